using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

/// <summary>Feeding by hand: the hand is put into the room, picked up with the long press and carried;
/// the rabbits chase it and eat from it (its food's trigger takes the treats).</summary>
#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>Where the hand appears when it is put out.</summary>
    public static readonly System.Numerics.Vector3 HandStart = new(0, 0, 10);

    /// <summary>The feeding hand's template.</summary>
    public Template? idou_buri;

    /// <summary>The feeding screen's further end button (the menu's).</summary>
    public GameObject? oyatsu_end_button;

    /// <summary>Puts the feeding hand out in the room; it waits there to be long-pressed.</summary>
    public void esa_umi_hand()
    {
        var r = Record;
        drag_or_ui = true;
        r.b_rock = false;
        obj_idou_id = MoveHandFood;
        if (idou_buri_i is { IsDestroyed: false } old) World.Destroy(old);
        idou_buri_i = idou_buri is null ? null : World.Instantiate(idou_buri, HandStart);
        if (idou_buri_i?.Transform.FindDeep(Content.Effects.EffectTemplates.HandEating)?.GameObject is { } eating) esa_ui_eff = eating;
        nagaoshi?.SetActive(true);
        config_kinshi?.SetActive(true);
    }

    /// <summary>The gauge filled on the hand: the end button shows beside it and every rabbit comes running.</summary>
    public void HandPickedUp()
    {
        var r = Record;
        if (idou_buri_i is { IsDestroyed: false } hand)
            Input.ScreenAnchor.Place(hand_end_, Camera_d, hand.Transform.Position, Input.tachiContoroller.HandEndOffset);
        // In the guided play the turn lasts until the last treat, so no end button that would not act.
        hand_end_?.SetActive(r.tutorial == score.TutorialDone);
        oyatsu_end_button?.SetActive(r.tutorial == score.TutorialDone);
        if (esa_tyu == "")
        {
            esa_tyu = PlayerController.FoodOnItsWay;
            foreach (var rabbit in World.FindGameObjectsWithTag("pl")) rabbit.GetComponent<PlayerController>()?.esa_start_hand();
        }
        esa_tyu_hand = true;
    }

    /// <summary>Lets go of the feeding lock a second after a treat was taken.</summary>
    public void hand_esa_rock_kaihou() => hand_esa_rock = false;
}
#pragma warning restore IDE1006
