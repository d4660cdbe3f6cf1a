using System.Numerics;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>The player tapped the floor or a piece for this rabbit: the idle life stops and the rabbit
    /// goes there. A rabbit in a house is coaxed out first: the first tap after it settled in a house it
    /// walked into only wakes it, and one placed in a house walks out to the tap point, then takes the
    /// tap again.</summary>
    public void tap_kansu(Vector3 tg)
    {
        CancelIdle();
        anim?.ResetTrigger("fw1");
        anim?.ResetTrigger("fw2");
        anim?.SetFloat(RabbitAnimation.Speed, 0);
        if (m_navMeshAgent is not null) m_navMeshAgent.Velocity = Vector3.Zero;

        bool wasInHouse = kamakura;
        kamakura = false;
        if (wasInHouse && FirstSpot(HouseSpotTag) is { } spot)
        {
            if (spot.shelter_in == shelter_pos.ShelterTaken && shelter_jyoutai == "defo")
            {
                spot.shelter_in = shelter_pos.ShelterLeft;
                tap_pos_shelter = tg;
                shelter_jyoutai = "tap";
                target_pos = tg;
                tap_meirei();
                return;
            }
            bool goesOn = (spot.shelter_in != shelter_pos.ShelterTaken && shelter_jyoutai == "owari")
                || (spot.shelter_in == shelter_pos.ShelterLeft && shelter_jyoutai == "defo");
            if (!goesOn)
            {
                // Only woken: it looks round and its idle life goes on from here, rather than standing
                // frozen until the next tap. One still on its way keeps going and carries on when it stops.
                if (move_flag == stop_move)
                {
                    meirei_naiyou = "fw1";
                    next_meirei();
                }
                return;
            }
        }
        target_pos = tg;
        tap_meirei();
    }

    /// <summary>A tap order to the current target.</summary>
    public void tap_meirei()
    {
        meirei_naiyou = "fw";
        senkai_naiyou(Tap);
    }

    /// <summary>Cancels every idle step still to come, the turn to the way out included (it ends in one).</summary>
    private void CancelIdle()
    {
        shelter_kaiten_f = false;
        _turnToward = null;
        CancelInvoke(nameof(next_meirei));
        CancelInvoke(nameof(next_meirei2));
        CancelInvoke(nameof(next_meirei3));
    }
}
#pragma warning restore IDE1006
