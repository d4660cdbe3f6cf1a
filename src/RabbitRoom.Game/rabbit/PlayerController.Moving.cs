using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    public const string Wander = "ai", Tap = "tap", FeedingSpot = "esa", HandFood = "hand_esa";
    public const string Slide = "suberi", Walking = "aruki";

    /// <summary>Droppings already lying about that stop a wander walk, or a tap, from adding one.</summary>
    public const int WanderDroppingLimit = 9, TapDroppingLimit = 19;

    /// <summary>Issues a move order of kind "ai" (wander), "tap", "esa" (feeding spot or food piece) or
    /// "hand_esa" (the feeding hand) to <see cref="target_pos"/>: each kind picks speed, turn rate,
    /// arrival radius and gait by distance. The body then turns in place before it walks.</summary>
    public void senkai_naiyou(string naiyou)
    {
        float d = DistanceXZ(Transform.Position, target_pos);
        switch (naiyou)
        {
            case Wander:
                distance_pl_tg = d;
                if (d > 10f)
                {
                    speed_set(8, 8, 20);
                    stop_distance = 0.4f;
                    anim?.SetTrigger(RabbitAnimation.Slide);
                }
                else
                {
                    speed_set(3, 3, 2);
                    stop_distance = 0.4f;
                    anim?.SetTrigger(RabbitAnimation.ShortWalk);
                    DroppingsCheck(WanderDroppingLimit);
                }
                break;
            case Tap:
                if (TapDistance(d) > 7f) SetOffSliding(8, 20, 0.4f);
                else SetOffWalking(3, 15, 0.4f);
                DroppingsCheck(TapDroppingLimit);
                break;
            case FeedingSpot:
                if (d > 7f) SetOffSliding(10, 20, 0.3f);
                else SetOffWalking(3, 5, 0.4f);
                break;
            case HandFood:
                tap_mot_syurui = Slide;
                speed_set(d > 5f ? 8 : 5, d > 5f ? 8 : 5, 5);
                stop_distance = 2.5f;
                break;
        }
        KeepOrLeaveSpots();
        if (m_navMeshAgent is { } agent)
        {
            bool walking = move_flag == start_move && !agent.IsStopped;
            agent.SetDestination(target_pos);
            // A rabbit already on its way that need not turn keeps going: food that moves (the hand, a
            // rolling piece) sends new orders several times a second, and stopping for each would leave
            // the rabbit crawling after it.
            agent.IsStopped = !(walking && MathF.Abs(SignedAngleTo(SteeringPoint())) < turn_limit);
        }
        move_flag = senkai;
    }

    private void SetOffSliding(float speed, float turnRate, float arrival)
    {
        tap_mot_syurui = Slide;
        speed_set(speed, speed, turnRate);
        stop_distance = arrival;
        anim?.ResetTrigger(RabbitAnimation.GetUpAfterTap);
        anim?.SetTrigger(RabbitAnimation.Slide);
    }

    private void SetOffWalking(float speed, float turnRate, float arrival)
    {
        tap_mot_syurui = Walking;
        speed_set(speed, speed, turnRate);
        stop_distance = arrival;
        anim?.SetTrigger(RabbitAnimation.ShortWalk);
    }

    /// <summary>How far the last tap was from this rabbit, as the touch controller measured it; without a
    /// touch controller (a scene of its own) the distance to the tap point itself.</summary>
    private float TapDistance(float toTarget) => tachiContoroller?.tap_distance ?? toTarget;

    /// <summary>Agent speed := a real in [a, b]; turn rate := c.</summary>
    public void speed_set(float a, float b, float c)
    {
        if (m_navMeshAgent is not null) m_navMeshAgent.Speed = World.Random.Range(a, b);
        r_ran_pw = c;
    }

    /// <summary>Going through a doorway a rabbit faces straight along it: farther off than this (degrees) it
    /// stops and turns on the spot, and goes on once within half of it. A rabbit is longer than a door is
    /// wide, so one that went in at a slant, or turned inside, would stick in the frame.</summary>
    private const float DoorwayAlignment = 4f;

    /// <summary>The slowest it turns (degrees a second) lining up with a doorway, so the last degrees don't creep.</summary>
    private const float DoorwayTurnRate = 90f;

    /// <summary>One frame of steering: face the next path corner a little more and tell the animator
    /// which way the target lies.</summary>
    public void senkai_meirei() => Steer(0);

    /// <summary>One frame of steering, turning at least so fast; false when a wall stopped the turn.</summary>
    private bool Steer(float leastDegreesPerSecond)
    {
        var point = SteeringPoint();
        n_angle = SignedAngleTo(point);
        float dt = World.Time.DeltaTime;
        bool turned = TurnTowards(point, MathF.Max(dt * r_ran_pw, dt * leastDegreesPerSecond / MathF.Max(MathF.Abs(n_angle), 1e-3f)));
        direction_rot = rot_param();
        anim?.SetFloat(RabbitAnimation.Direction, direction_rot);
        return turned;
    }

    /// <summary>At the door, or pushed off its line inside it: the rabbit stops and turns to face along it.</summary>
    private void LineUpWithDoorway(NavMeshAgent agent)
    {
        agent.IsStopped = true;
        agent.Velocity = Vector3.Zero;
        anim?.SetFloat(RabbitAnimation.Speed, 0);
        move_flag = senkai;
    }

    /// <summary>The first path corner farther away than one frame's travel, else the last corner.
    /// Distances are taken on the floor, where the path lies, whatever seat the rabbit is up on.</summary>
    private Vector3 SteeringPoint()
    {
        if (m_navMeshAgent is not { } agent) return target_pos;
        var corners = agent.Corners;
        if (corners.Count == 0) return LastCorner;
        var position = Flat(Transform.Position);
        float step = agent.Speed * World.Time.DeltaTime;
        // By index: a foreach over the read-only list would allocate every frame.
        for (int i = 0; i < corners.Count; i++)
            if (Vector3.Distance(position, Flat(corners[i])) >= step) return corners[i];
        return corners[^1];
    }

    /// <summary>The end of the agent's path; where it was sent when it has no path.</summary>
    public Vector3 LastCorner
    {
        get
        {
            if (m_navMeshAgent is not { } agent) return target_pos;
            var corners = agent.Corners;
            return corners.Count > 0 ? corners[^1] : agent.Destination;
        }
    }

    /// <summary>The animator's "direction": the angle from the facing to the target, over 180,
    /// positive when the target lies to the right.</summary>
    public float rot_param()
    {
        var v = Flat(target_pos - Transform.Position);
        var f = Transform.Forward;
        if (v.Length() * f.Length() < 1e-15f) return 0;
        float angle = MathUtil.Angle(v, f);
        if (v.X * f.Z - v.Z * f.X < 0) angle = -angle;
        return angle / 180f;
    }

    /// <summary>The straight-line distance between two points, height included.</summary>
    public float DistanceXZ(Vector3 src, Vector3 dst) => Vector3.Distance(src, dst);

    /// <summary>Signed angle on the floor from the facing to a point: positive to the right. Heights are
    /// left out, so a rabbit up on a cushion faces the floor points it heads for without tipping.</summary>
    private float SignedAngleTo(Vector3 point)
    {
        var to = Flat(point - Transform.Position);
        var forward = Flat(Transform.Forward);
        float angle = MathUtil.Angle(forward, to);
        return Vector3.Cross(forward, to).Y < 0 ? -angle : angle;
    }

    /// <summary>Turns the body a <paramref name="fraction"/> of the way to face a point; false, leaving it as it
    /// is, when the turn would swing its nose or rear into a wall it cannot shuffle clear of.</summary>
    private bool TurnTowards(Vector3 point, float fraction)
    {
        var to = Flat(point - Transform.Position);
        if (to.LengthSquared() < 1e-10f) return true;
        var facing = MathUtil.LookRotation(to, Vector3.UnitY);
        var turned = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(fraction, 0f, 1f));
        var forward = Flat(Vector3.Transform(Vector3.UnitZ, turned));
        if (forward.LengthSquared() > 1e-8f && !MayFace(Vector3.Normalize(forward))) return false;
        Transform.Rotation = turned;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>The agent can get no closer: no way at all, or the end of its path, which may stop short
    /// of the target (a spot behind a wall) or lie under it (a point beneath a cushion the rabbit has
    /// climbed onto).</summary>
    private static bool ReachedPathEnd(NavMeshAgent agent) =>
        agent.PathStatus == NavPathStatus.Invalid || !agent.HasPath
        || agent.RemainingDistance <= agent.StoppingDistance + 0.01f;

    /// <summary>The rabbit is within the arrival radius: a feeding run reports in, a house left by a tap
    /// takes the tap again, the end of a slide gets up, anything else stops.</summary>
    private void Arrive()
    {
        if (haichi?.esa_tyu == FoodOnItsWay)
        {
            if (esa_syurui == GoingForFood) ReachFeedingSpot();
            else if (esa_syurui == LeavingHouseForHand) esa_start_hand();
            return;
        }
        if (shelter_jyoutai == "out")
        {
            shelter_jyoutai = "defo";
            stop_move_f();
        }
        else if (shelter_jyoutai == "tap")
        {
            shelter_jyoutai = "owari";
            tap_kansu(tap_pos_shelter);
        }
        else if (tap_mot_syurui == Slide)
        {
            // Not stopped: the next frame finds the rabbit still inside the radius and stops it.
            tap_mot_syurui = "";
            anim?.SetTrigger(RabbitAnimation.GetUpAfterTap);
        }
        else stop_move_f();
    }

    /// <summary>Stops the rabbit where it stands and decides what it does next: during feeding it waits
    /// for the feeding to move it, in a house it turns to face the way out, at a feeder or the hay it eats,
    /// otherwise the idle life goes on.</summary>
    public void stop_move_f()
    {
        if (esa_syurui == ChasingHand)
        {
            reset_trigger_set("");
            anim?.SetTrigger(RabbitAnimation.Eat);
            CancelInvoke(nameof(esa_start_hand0));
        }
        Halt();
        if (!string.IsNullOrEmpty(haichi?.esa_tyu)) return;
        LeaveHouseNotReached();
        if (kamakura)
        {
            foreach (var spot in World.FindGameObjectsWithTag(haichi.ShelterSpotTag))
                if (spot.GetComponent<shelter_pos>()?.shelter_out is { } exit) target_pos = exit.Transform.Position;
            meirei_naiyou = "fw1";
            FaceExit();
            return;
        }
        esa_hand_stop = false;
        switch (chimo_f)
        {
            case 2:
                chimo_f = 0;
                meirei_naiyou = "obj_esa";
                foreach (var spot in World.FindGameObjectsWithTag(FeederSpotTag))
                    if (spot.GetComponent<shelter_pos>()?.shelter_out is { } exit) target_pos = exit.Transform.Position;
                FaceExit();
                break;
            case 1:
                chimo_f = 0;
                meirei_naiyou = "chimo_esa";
                next_meirei();
                break;
            default:
                meirei_naiyou = "fw1";
                IdleFacingTheRoom();
                break;
        }
    }

    private void FaceExit()
    {
        shelter_kaiten_f = true;
        anim?.SetTrigger(RabbitAnimation.ShortWalk);
    }

    /// <summary>Drops the path and stands still.</summary>
    private void Halt()
    {
        move_flag = stop_move;
        anim?.SetFloat(RabbitAnimation.Speed, 0);
        if (m_navMeshAgent is not { } agent) return;
        agent.ResetPath();
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
    }

    /// <summary>Clears the walk and get-up triggers, and <paramref name="fw_syurui"/> when given.</summary>
    public void reset_trigger_set(string fw_syurui)
    {
        anim?.ResetTrigger(RabbitAnimation.ShortWalk);
        anim?.ResetTrigger(RabbitAnimation.GetUp);
        if (!string.IsNullOrEmpty(fw_syurui)) anim?.ResetTrigger(fw_syurui);
    }
}
#pragma warning restore IDE1006
