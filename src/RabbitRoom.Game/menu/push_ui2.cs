using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>Closes its panel and opens the naming window in its place.</summary>
#pragma warning disable IDE1006
public sealed class push_ui2 : Component, IClickHandler
{
    public GameObject? oya, name_w;
    public score? score_;

    public void OnClick()
    {
        score_ ??= World.Record();
        // The naming window clears the lock when it closes; with no window to open, taking the lock
        // would leave the menu shut for good.
        if (score_ is not { } r || r.b_rock2 || r.tutorial != score.TutorialDone || name_w is null) return;
        r.b_rock2 = true;
        Panels.PlayClose(oya);
        StartCoroutine(HideLater());
        Panels.Show(name_w);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(0.7f);
        // A name confirmed quickly brings the panel back before this; it stays then.
        if (!Panels.IsOpen(oya)) Panels.Hide(oya);
    }
}
#pragma warning restore IDE1006
