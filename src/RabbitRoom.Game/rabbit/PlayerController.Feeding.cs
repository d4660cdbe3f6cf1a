using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    // The room's feeding phases, and this rabbit's part in them.
    public const string FoodOnItsWay = "esa_suberi", FoodBeingTossed = "esa_hosyoku";
    public const string NotFeeding = "defo", GoingForFood = "esa", AtFeedingSpot = "esa_tyu",
        ChasingHand = "esa_hand", LeavingHouseForHand = "esa_shelter_hand";

    public const string FoodTag = "esa", HandFoodTag = "esa_hand2";

    /// <summary>Feeding state: "defo" none, "esa" going to a feeding spot or a food piece, "esa_tyu" at
    /// the feeding spot, "esa_hand" chasing the feeding hand, "esa_shelter_hand" leaving a house for it.</summary>
    public string esa_syurui = "";

    /// <summary>The food piece or hand food searched last.</summary>
    public GameObject? esa;

    /// <summary>The feeding spot the placement manager gave this rabbit.</summary>
    public int esa_pos_no;

    /// <summary>Eating from the hand: the rabbit stops following it.</summary>
    public bool esa_hand_stop;

    /// <summary>Goes to a feeding spot: sliding there from afar, walking when near.</summary>
    public void esa_start_pen(Vector3 esa_position)
    {
        CancelIdle();
        target_pos = esa_position;
        esa_syurui = GoingForFood;
        senkai_naiyou(FeedingSpot);
    }

    /// <summary>Arrived at the feeding spot: get up after a slide, or ask for food a moment after a walk;
    /// stand still after a second and tell the placement manager. Meanwhile it turns to face the way the
    /// food will come from.</summary>
    private void ReachFeedingSpot()
    {
        esa_syurui = AtFeedingSpot;
        if (tap_mot_syurui == Slide) anim?.SetTrigger(RabbitAnimation.GetUp);
        else if (tap_mot_syurui == Walking) Invoke(nameof(saisoku_start), 1.5f);
        Invoke(nameof(stop_move_f), 1f);
        senkai_esa_flug = true;
        haichi?.pl_esa_kakunin();
    }

    public void saisoku_start() => anim?.SetTrigger(RabbitAnimation.Beg);

    public void senkai_esa_false() => senkai_esa_flug = false;

    /// <summary>Goes for the nearest loose food piece, looking again every 0.3 s while food lies about.
    /// A rabbit resting in the house leaves it.</summary>
    public void esa_start()
    {
        CancelIdle();
        if (score?.s_bg_j != 0 && HouseRestedInByMe() is { } resting)
            resting.shelter_in = shelter_pos.ShelterLeft;
        esa_start0();
    }

    public void esa_start2() => esa_start();

    public void esa_start0()
    {
        esa_syurui = GoingForFood;
        esa = serchTag(Transform.Position, FoodTag);
        if (esa is null) return;
        senkai_esa_false();
        meirei_naiyou = World.Random.Range(0f, 200f) < 100 ? "fw1" : "fw2";
        target_pos = esa.Transform.Position;
        senkai_naiyou(FeedingSpot);
        Invoke(nameof(esa_start), 0.3f);
    }

    /// <summary>The feeding hand was picked up: the rabbit comes running. One resting in the house
    /// walks out first (a tap order to where it was going) and chases the hand once out.</summary>
    public void esa_start_hand()
    {
        CancelIdle();
        anim?.SetTrigger(RabbitAnimation.ChaseHand);
        if (score?.s_bg_j != 0 && HouseRestedInByMe() is { } resting)
        {
            resting.shelter_in = shelter_pos.ShelterLeft;
            esa_syurui = LeavingHouseForHand;
            tap_meirei();
            return;
        }
        esa_start_hand0();
    }

    public void esa_start_hand0()
    {
        esa = serchTag(Transform.Position, HandFoodTag);
        if (esa is not null) esa_kansu_hand(esa.Transform.Position);
    }

    /// <summary>Runs for the hand food at <paramref name="tg"/> and looks where it went every 0.1 s,
    /// unless the rabbit is eating from it.</summary>
    public void esa_kansu_hand(Vector3 tg)
    {
        target_pos = tg;
        esa_syurui = ChasingHand;
        senkai_naiyou(HandFood);
        if (!esa_hand_stop) Invoke(nameof(esa_start_hand0), 0.1f);
    }

    /// <summary>The rabbit touches the food in the hand: it stops and eats.</summary>
    public void hand_esa_stop_meirei()
    {
        esa_hand_stop = true;
        stop_move_f();
    }

    /// <summary>The hand moved away from the rabbit: it chases it again.</summary>
    public void hand_esa_saikai_meirei()
    {
        esa_hand_stop = false;
        esa_start_hand();
    }

    /// <summary>Feeding is over for this rabbit: its food searches stop, the room's feeding state and
    /// locks are cleared, and it goes back to its own life (turning to the way out first in a house).</summary>
    public void esa_end_set()
    {
        if (m_navMeshAgent is { } agent)
        {
            agent.ResetPath();
            agent.IsStopped = false;
        }
        CancelInvoke(nameof(esa_start2));
        CancelInvoke(nameof(esa_start));
        CancelInvoke(nameof(esa_start_hand));
        CancelInvoke(nameof(esa_start_hand0));
        esa_syurui = NotFeeding;
        if (score is not null) score.b_rock = false;
        if (haichi is not null)
        {
            haichi.esa_tyu = "";
            haichi.config_kinshi?.SetActive(false);
        }
        tachiContoroller?.layer_defo();
        senkai_esa_false();
        esa_hand_stop = true;
        stop_move_f();
    }

    /// <summary>This rabbit was chosen for a toss: the next toss waits 0.7 s.</summary>
    public void esa_hosyoku_pen()
    {
        haichi?.esa_return_kinshi_true();
        Invoke(nameof(esa_kaijyo), 0.7f);
    }

    /// <summary>The next toss is allowed; a piece that missed the rabbit is fetched.</summary>
    public void esa_kaijyo()
    {
        haichi?.esa_cam_pos_return();
        esa_start2();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var piece = collision.Collider.AttachedRigidbody?.GameObject ?? collision.GameObject;
        if (!piece.CompareTag(FoodTag) || piece == _eaten) return;
        _eaten = piece;
        esa_hosyoku_pen2();
        World.Destroy(piece);
    }

    // A piece touching with two colliders in one step is still eaten once.
    private GameObject? _eaten;

    /// <summary>Eats a food piece: a crunch, the one-off point award, "+50" over the rabbit and fuller
    /// tummies (through the fullness clock after the tutorial, directly during it).</summary>
    public void esa_hosyoku_pen2()
    {
        anim?.SetTrigger(RabbitAnimation.Eat);
        Invoke(nameof(hosyoku_se), 0.2f);
        if (score is null) return;
        if (FullnessClock is { } clock)
        {
            clock.tensu = score.esa_point;
            clock.esa_point();
        }
        score_meirei(score.esa_point);
        if (score.tutorial == score.TutorialDone) haichi?.esaon2(0.1f);
        else score.manpuku_dosu = Math.Min(score.manpuku_dosu + 10, 100);
    }

    public void hosyoku_se()
    {
        if (nomikomi_se is not null) World.Instantiate(nomikomi_se, Transform.Position);
    }

    private timer_manpuku? FullnessClock => haichi?.timer_manpuku_ ?? World.FindObjectOfType<timer_manpuku>();
}
#pragma warning restore IDE1006
