using System.Collections;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

/// <summary>A button of the size-reset dialog. "ok_reset" restarts the selected rabbit's growth; every
/// button then closes the dialog and brings back the panel it was opened from.</summary>
#pragma warning disable IDE1006
public sealed class scale_reset : Component, IClickHandler
{
    public const string Confirm = "ok_reset";

    /// <summary>The close sound's template; playing it makes an instance.</summary>
    public Template? close_se;

    /// <summary>The dialog this button belongs to.</summary>
    public GameObject? oya_b;

    /// <summary>The panel to return to.</summary>
    public GameObject? next_b1;

    public void OnClick()
    {
        if (Name == Confirm)
            World.Hub()?.kobetu_reset();
        Menu.Panels.PlayClose(oya_b);
        if (close_se is not null) World.Instantiate(close_se);
        StartCoroutine(Close());
    }

    private IEnumerator Close()
    {
        // The dialog plays its close for 0.7 s; the panel behind comes back after 0.3 s.
        yield return Wait.Seconds(0.3f);
        Menu.Panels.Show(next_b1);
        yield return Wait.Seconds(0.4f);
        Menu.Panels.Hide(oya_b);
    }
}
#pragma warning restore IDE1006
