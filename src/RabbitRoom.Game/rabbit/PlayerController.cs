using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Rabbit;

/// <summary>A rabbit's own mind, on every rabbit in the room: it idles, rolls over, wanders to spots the
/// placement manager picks, answers taps, runs for food and reacts to petting. Travel always turns the
/// body in place first, then lets the navigation agent walk while the body steers along the path.
/// The work is split by topic over the partial files next to this one.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class PlayerController : Component
{
    public NavMeshAgent? m_navMeshAgent;
    public Animator? anim;

    /// <summary>The room's hub on the object tagged "MainCamera" (kept in <see cref="mc"/>), and the
    /// touch controller beside it, which knows how far the last tap was from this rabbit.</summary>
    public haichi? haichi;
    public Input.tachiContoroller? tachiContoroller;
    public GameObject? mc;

    public score? score;
    public timer_seicyou? timer_seicyou;

    /// <summary>Movement state: one of the three state names below.</summary>
    public string move_flag = "stop_move";
    public string stop_move = "stop_move", start_move = "start_move", senkai = "senkai";

    /// <summary>Current idle order: "fw1", "fw2", "walk", "goron", "chimo_esa", "obj_esa", or "fw"
    /// while a tap order runs.</summary>
    public string meirei_naiyou = "";

    public Vector3 target_pos;

    /// <summary>Straight-line distance to <see cref="target_pos"/>, refreshed while travelling.</summary>
    public float distance_pl_tg;

    /// <summary>Signed angle in degrees from the facing to the steering point, positive to the right.</summary>
    public float n_angle;

    /// <summary>The last "direction" sent to the animator.</summary>
    public float direction_rot;

    /// <summary>Turn rate, arrival radius and the angle under which turning in place ends.</summary>
    public float r_ran_pw;
    public float stop_distance = 0.1f;
    public float turn_limit = 30f;

    /// <summary>Pauses in seconds before most idle steps, and after a sniff or a look round.</summary>
    public float timing_s = 5.5f, timing_l = 10f;
    public float timing_fw_s = 2f, timing_fw_l = 5f;

    /// <summary>The rabbit sits in, or has been sent into, a house.</summary>
    public bool kamakura;

    /// <summary>Leaving a house: "defo", "out" (wandering out), "tap" (tapped out), "owari" (done).</summary>
    public string shelter_jyoutai = "";
    public Vector3 tap_pos_shelter;

    /// <summary>Gait of the current tap or feeding-spot move: "suberi" (slide), "aruki" (walk) or "".</summary>
    public string tap_mot_syurui = "";

    /// <summary>0 plain move, 1 heading for the hay, 2 heading for a feeder.</summary>
    public int chimo_f;

    /// <summary>Turning in place towards an exit point before idling again.</summary>
    public bool shelter_kaiten_f;

    /// <summary>Turning towards the feeding-direction marker while at a feeding spot.</summary>
    public bool senkai_esa_flug;

    /// <summary>Shown when the rabbit starts living; optional.</summary>
    public GameObject? pol_object;

    protected override void Awake()
    {
        m_navMeshAgent ??= GetComponent<NavMeshAgent>();
        // The body is steered here, so the agent only carries it along the path.
        if (m_navMeshAgent is not null) m_navMeshAgent.UpdateRotation = false;
        anim ??= GetComponent<Animator>() ?? RabbitAnimation.Attach(GameObject);
        // After the animator, so the head turn lies over this frame's pose.
        if (GetComponent<RabbitGaze>() is null) AddComponent<RabbitGaze>();
        unko_pos ??= Transform.Find(DroppingMarkerName)?.GameObject ?? AddDroppingMarker();
        o_unko ??= World.Templates.TryGet(CareTemplates.RabbitDropping, out var dropping) ? dropping : null;
        score_ti ??= World.Templates.TryGet(HudTemplates.PointsLabel, out var label) ? label : null;
        nomikomi_se ??= RabbitSounds.Swallow(World);
    }

    /// <summary>Begins the rabbit's life; its growth clock calls this once it is set up.</summary>
    public void start_meirei()
    {
        ForgetWhatWasUnderWay();
        esa_syurui = "defo";
        shelter_jyoutai = "defo";
        meirei_naiyou = World.Random.Range(0f, 200f) < 100 ? "fw1" : "fw2";
        LookUp();
        AI_start();
    }

    /// <summary>A restart (a size reset) begins from a clean slate: everything the rabbit had scheduled is
    /// cancelled and it stands still, so exactly one idle life runs afterwards, never two side by side.</summary>
    private void ForgetWhatWasUnderWay()
    {
        CancelInvoke();
        CancelIdle();
        unko_f = false; // its release was among the cancelled calls
        senkai_esa_flug = false;
        esa_hand_stop = false;
        chimo_f = 0;
        tap_mot_syurui = "";
        Halt();
    }

    private void LookUp()
    {
        m_navMeshAgent ??= GetComponent<NavMeshAgent>();
        mc = World.FindWithTag(Camera.MainTag);
        haichi = mc?.GetComponent<haichi>();
        tachiContoroller = mc?.GetComponent<Input.tachiContoroller>();
        score = World.Record();
        timer_seicyou ??= GetComponent<timer_seicyou>();
    }

    public void AI_start()
    {
        pol_object?.SetActive(true);
        next_meirei();
    }

    public void shibou() => pol_object?.SetActive(false);

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        // Rabbits keep out of each other's way: a body between its width and its length, at its size.
        if (m_navMeshAgent is not null) m_navMeshAgent.Radius = (Body.HalfWidth + Body.Reach) / 2 * Size;
        if (shelter_kaiten_f)
        {
            var turnTo = _turnToward ?? target_pos;
            n_angle = SignedAngleTo(turnTo);
            // A wall in the way of the turn ends it where it is.
            bool blocked = !TurnTowards(turnTo, dt * 10f);
            if (MathF.Abs(n_angle) < 5f || blocked)
            {
                shelter_kaiten_f = false;
                _turnToward = null;
                esa_hand_stop = false;
                next_meirei();
            }
        }
        if (senkai_esa_flug && haichi?.esa_end_direction_pos is { IsDestroyed: false } marker)
        {
            var facing = marker.Transform.Position;
            n_angle = SignedAngleTo(facing);
            TurnTowards(facing, dt * r_ran_pw * 0.5f);
        }
        if (move_flag == senkai) TurnInPlace();
        else if (move_flag == start_move) Walk();
    }

    protected override void LateUpdate()
    {
        KeepBodyClear();
        FollowSeatHeight(World.Time.DeltaTime);
    }

    private void TurnInPlace()
    {
        if (m_navMeshAgent is not { } agent) return;
        distance_pl_tg = DistanceXZ(Transform.Position, target_pos);
        bool doorway = agent.OnPassage;
        // Already within the arrival radius there is nothing to face, and with a wall in the way of the turn it
        // can turn no further: the walk (and arrival) starts.
        if (agent.RemainingDistance <= stop_distance || !Steer(doorway ? DoorwayTurnRate : 0)) n_angle = 0;
        if (MathF.Abs(n_angle) < (doorway ? DoorwayAlignment / 2 : turn_limit))
        {
            agent.IsStopped = false;
            move_flag = start_move;
        }
    }

    private void Walk()
    {
        if (m_navMeshAgent is not { } agent) return;
        anim?.SetFloat(RabbitAnimation.Speed, agent.Velocity.Length());
        distance_pl_tg = DistanceXZ(Transform.Position, target_pos);
        if (distance_pl_tg >= stop_distance && !ReachedPathEnd(agent))
        {
            senkai_meirei();
            if (agent.OnPassage && MathF.Abs(n_angle) > DoorwayAlignment) LineUpWithDoorway(agent);
        }
        else Arrive();
    }
}
#pragma warning restore IDE1006
