using System.Collections;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The rename dialog's confirm button: stores the typed name under the chosen rabbit's key,
/// shows the coat panel again with the new name and closes the dialog. Enter in the field confirms too.</summary>
#pragma warning disable IDE1006
public sealed class name_henkou : Component, IClickHandler
{
    /// <summary>A name fits the status bubble and the panels at this many characters.</summary>
    public const int MaxLength = 20;
    public const float CloseSeconds = 0.5f;

    /// <summary>The dialog, its text field, and the panel shown after renaming.</summary>
    public GameObject? oya;
    public InputField? inputField;
    public GameObject? p1;
    public Template? open_se;
    /// <summary>The coat panel's displays.</summary>
    public hyouji_check? hyouji_check_;

    private bool _closing;

    public void OnClick()
    {
        var r = World.Record();
        if (r is null || _closing) return;
        int v = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        if (v != 0 && inputField is not null) World.Store.SetString(RabbitNames.RabbitKey(v), inputField.Text);
        if (p1 is not null) PanelSwitch.Show(p1);
        hyouji_check_?.name_check_panel();
        PanelSwitch.Play(World, open_se);
        if (oya is not null) PanelSwitch.Close(this, oya, CloseSeconds);
        _closing = true;
        StartCoroutine(Unlock(r));
    }

    private IEnumerator Unlock(score r)
    {
        yield return Wait.Seconds(CloseSeconds);
        // The rabbit's panel is back and still covers the room, so only the dialog's lock goes.
        r.b_rock2 = false;
        _closing = false;
    }
}
#pragma warning restore IDE1006
