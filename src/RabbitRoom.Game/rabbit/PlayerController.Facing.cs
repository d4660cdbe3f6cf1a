using System.Numerics;
using RabbitRoom.Game.Content.Animation;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>A rabbit that stops with the player more than this far behind its facing may turn round.</summary>
    private const float FacesAwayBeyond = 60f;

    /// <summary>How often a rabbit that stops facing away turns to face the room's front before idling.</summary>
    private const float TurnsToViewerShare = 0.5f;

    /// <summary>What the rabbit turns to face on the spot, when it is not its target (the player).</summary>
    private Vector3? _turnToward;

    /// <summary>Where the player looks from: the room's camera.</summary>
    public Vector3? Viewer => mc is { IsDestroyed: false } camera ? camera.Transform.Position : null;

    /// <summary>Standing about with its head free: not travelling, turning, being petted or eating.</summary>
    public bool StandsLooking =>
        move_flag == stop_move && !shelter_kaiten_f && !IsBusyWithHead();

    private bool IsBusyWithHead() =>
        anim is { } a && (a.CurrentStateName is RabbitAnimation.Petted or RabbitAnimation.EatHay or RabbitAnimation.EatAtFeeder
            or RabbitAnimation.Eat || a.NextStateName is RabbitAnimation.Petted or RabbitAnimation.EatHay or RabbitAnimation.EatAtFeeder);

    /// <summary>A plain stop: a rabbit facing away from the player mostly turns round on the spot first
    /// (the turn then starts its idle life), so faces, not tails, are what the player sees.</summary>
    private void IdleFacingTheRoom()
    {
        if (Viewer is { } eye && MathF.Abs(SignedAngleTo(eye)) > FacesAwayBeyond && World.Random.Range(0f, 1f) < TurnsToViewerShare)
        {
            _turnToward = eye;
            FaceExit();
            return;
        }
        next_meirei();
    }
}
#pragma warning restore IDE1006
