using System.Numerics;
using RabbitRoom.Game.Rabbit;

namespace RabbitRoom.Game.Input;

#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    /// <summary>While tossing, a finger lifted over a rabbit throws it a piece of food (one toss at a time).</summary>
    private void FoodToss(Vector2 pointer)
    {
        var hub = haichi!;
        if (hub.esa_tyu != PlayerController.FoodBeingTossed) return;
        if (!TouchRays.Cast(Camera_d!, pointer, TouchRays.Rabbit, out var hit) || hub.esa_rock) return;
        // Each toss is one of the treats; with none left there is nothing to throw.
        if (score!.esa_kaisu_hand <= 0) return;
        if (TouchRays.Owner(hit.GameObject).GetComponent<PlayerController>() is not { } rabbit) return;
        hub.esa_rock = true;
        PlayerController = rabbit;
        LastTouched = rabbit.GameObject;
        rabbit.esa_hosyoku_pen();
        if (hub.esa_se is not null) World.Instantiate(hub.esa_se, Transform.Position);
        hub.TossTreatUsed();
    }

    /// <summary>Ends hand feeding from the touch side: every rabbit goes back to its life, then the hand goes.</summary>
    public void hand_esa_end()
    {
        var hub = haichi!;
        hub.hand_esa_rock = false;
        if (score is not null) score.bust_time = 1f;
        foreach (var rabbit in World.FindGameObjectsWithTag(RabbitTag)) rabbit.GetComponent<PlayerController>()?.esa_end_set();
        hub.del_pin0();
    }
}
#pragma warning restore IDE1006
