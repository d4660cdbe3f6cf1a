using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>Spawns the rabbits of cage slots 1, 2 and 3; in normal play the droppings clock
    /// catches up 0.1 s later.</summary>
    public void bone_pl_syokai()
    {
        var r = Record;
        bone_pl0(r.waku1_use, 1);
        bone_pl0(r.waku2_use, 2);
        bone_pl0(r.waku3_use, 3);
        if ((r.waku1_use != 0 || r.waku2_use != 0 || r.waku3_use != 0) && r.tutorial == score.TutorialDone)
            Invoke(nameof(unko_time), 0.1f);
    }

    /// <summary>Spawns rabbit variant <paramref name="syurui"/> (1..30) into cage slot
    /// <paramref name="waku"/> (1..3). Anything else spawns nothing.</summary>
    public void bone_pl0(int syurui, int waku)
    {
        if (syurui < 1 || syurui > RabbitVariants || waku < 1 || waku > 3) return;
        if (model_group_all[syurui - 1] is not { } template) return;

        var model = World.Instantiate(template);
        model.Name = RabbitNames.RabbitKey(syurui);
        switch (waku)
        {
            case 1: p_model1 = model; break;
            case 2: p_model2 = model; break;
            default: p_model3 = model; break;
        }
        bone_pl(model);
        var fullness = FullnessClock;
        if (waku == 1 && Record.tutorial == 3 && fullness is not null) fullness.m_timer_on = true;
        fullness?.score_start();
        model_group_list.Add(model);
    }

    /// <summary>Puts a new rabbit in the room: its growth catches up, then it takes the resting spot
    /// reserved for it (a house spot with the spot's heading, a cushion spot with its own) or stands
    /// on the floor facing a random way.</summary>
    public void bone_pl(GameObject model)
    {
        model.GetComponent<timer_seicyou>()?.time_serch();

        shelter_pos? reserved = null;
        var position = Record.tutorial == score.TutorialDone
            ? ReserveRestingPlace(model, out reserved)
            : tuto_pos?.Transform.Position ?? Vector3.Zero;
        model.Transform.Position = position;

        if (!FitToSpot(model, reserved))
            model.Transform.EulerAngles = new Vector3(0, World.Random.Range(0f, 360f), 0);
        sui_kosu++;
    }

    /// <summary>A house spot is taken with its heading; a cushion spot is taken (heading kept) only
    /// while a house stands in the room, as rabbits sit down on cushions only beside a house.
    /// Returns false when the rabbit still needs a heading of its own.</summary>
    private bool FitToSpot(GameObject model, shelter_pos? spot)
    {
        if (spot is null) return false;
        if (spot.shelter_in == shelter_pos.ShelterReserved && spot.CompareTag(ShelterSpotTag))
        {
            spot.shelter_in = shelter_pos.ShelterTaken;
            model.Transform.Rotation = spot.Transform.Rotation;
            model.Transform.Position = spot.Transform.Position;
            SetKamakura(model, true);
            return true;
        }
        if (spot.shelter_in == shelter_pos.DownlightReserved && spot.CompareTag(DownlightSpotTag)
            && World.FindWithTag(ShelterSpotTag) is not null)
        {
            spot.shelter_in = shelter_pos.DownlightTaken;
            model.Transform.Position = spot.Transform.Position;
            return true;
        }
        return false;
    }

    /// <summary>Lets the droppings clock catch up with the time the room was closed.</summary>
    public void unko_time() => UnkoTimer?.time_serch();

    private static void SetKamakura(GameObject model, bool value)
    {
        if (model.GetComponent<Rabbit.PlayerController>() is { } behaviour) behaviour.kamakura = value;
    }

    private timer_manpuku? FullnessClock => timer_manpuku_ is { IsDestroyed: false } c ? c
        : timer_manpuku_ = World.FindObjectOfType<timer_manpuku>();

    private unko_timer? UnkoTimer => unko_timer_ is { IsDestroyed: false } c ? c
        : unko_timer_ = World.FindObjectOfType<unko_timer>();
}
#pragma warning restore IDE1006
