using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>The cancel button of a placement. A piece newly chosen from the layout list is taken out of
/// the room with its whole kind (its choice cleared); a piece already in the room stays where it stood.</summary>
#pragma warning disable IDE1006
public sealed class obj_idou_cancel : Component, IClickHandler
{
    /// <summary>The main camera, where the placement manager and the touch controller sit.</summary>
    public GameObject? mc;

    public void OnClick()
    {
        mc ??= World.FindWithTag(Camera.MainTag);
        if (mc?.GetComponent<haichi>() is not { } hub || mc.GetComponent<tachiContoroller>() is not { } touch) return;
        var r = World.Record();
        if (hub.drag_or_ui)
        {
            foreach (var pivot in World.FindGameObjectsWithTag(tachiContoroller.PivotTag)) World.Destroy(pivot);
            var tag = touch.moto_obj?.Tag;
            if (r is not null && tag is not null) ClearKind(r, tag);
            // Nothing of a cancelled first placement is stored.
            touch.moto_obj = null;
        }
        hub.end_obj();
        touch.layer_h(false);
        hub.idou_cancel_ui?.SetActive(false);
        hub.idou_ui?.SetActive(false);
    }

    private void ClearKind(score r, string tag)
    {
        switch (tag)
        {
            case MovableKinds.ShelterTag: r.s_bg_j = 0; break;
            case MovableKinds.ObjectTag: r.o_bg_j = 0; break;
            case MovableKinds.ShowerTag: r.sw_bg_j = 0; break;
            case MovableKinds.DownlightTag: r.dw_bg_j = 0; break;
            default: return;
        }
        foreach (var piece in World.FindGameObjectsWithTag(tag)) World.Destroy(piece);
    }
}
#pragma warning restore IDE1006
