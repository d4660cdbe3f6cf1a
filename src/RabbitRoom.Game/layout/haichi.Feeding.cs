using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>A rabbit is eating from the feeding hand.</summary>
    public bool esa_tyu_hand;

    /// <summary>One treat per second: set while the hand's last treat is being eaten.</summary>
    public bool hand_esa_rock;

    /// <summary>The feeding hand while it is out, and the handles shown with it.</summary>
    public GameObject? idou_buri_i, nagaoshi_ui_t4, esa_ui_eff, hand_end_;

    /// <summary>Ends a hand-feeding turn: the hand goes, the rabbits go back to their own life, the
    /// point stream slows down again and the treat refill clock catches up. Ending twice is harmless.</summary>
    public void del_pin0()
    {
        var r = Record;
        drag_or_ui = false;
        r.bust_time = 1f;
        esa_tyu_hand = false;
        esa_hand_hit = false;
        Invoke(nameof(kasanari), 0.1f);
        nagaoshi_ui_t3?.SetActive(false);
        nagaoshi_ui_t4?.SetActive(false);
        esa_ui_eff?.SetActive(false);
        hand_end_?.SetActive(false);
        RoomPeers.Call(TouchController, "layer_h", 0);
        esa_tyu = "";
        config_kinshi?.SetActive(false);
        hand_esa_rock = false;
        Invoke(nameof(zurashi), 0.5f);
        RoomPeers.Call(EsaTimer, "time_serch");
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
            RoomPeers.Call(RoomPeers.On(rabbit, RoomPeers.Behaviour), "esa_end_set");
        if (r.tutorial == 6)
        {
            r.tutorial = 7;
            tuto6_end();
        }
        if (idou_buri_i is { IsDestroyed: false } hand) World.Destroy(hand);
        idou_buri_i = null;
    }

    /// <summary>Hides the hint that a piece overlaps another.</summary>
    public void kasanari() => nagaoshi_ui_t2?.SetActive(false);

    /// <summary>The move mode is cleared a moment after feeding, so the lifting finger taps nothing.</summary>
    public void zurashi() => obj_idou_id = MoveNone;

    /// <summary>The tutorial's step after its feeding lesson; the tutorial brings its body.</summary>
    partial void tuto6_end();

    private Component? EsaTimer => esa_timer_ is { IsDestroyed: false } c ? c
        : esa_timer_ = RoomPeers.InRoom(World, RoomPeers.TreatClock);
}
#pragma warning restore IDE1006
