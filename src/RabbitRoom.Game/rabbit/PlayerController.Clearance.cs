using System.Numerics;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>How much of its nose and rear reach a rabbit keeps out of walls and boards: the last tenth is
    /// fur and ear tips, which may brush them.</summary>
    public const float SolidReachShare = 0.9f;

    /// <summary>Steps in which a rabbit shuffles along its length to get clear, and the most it shuffles in a frame.</summary>
    private const float ShuffleStep = 0.02f, MostShuffle = 0.3f;

    /// <summary>The walkable floor keeps a rabbit's middle half its width from walls and boards, but a rabbit is
    /// longer than it is wide: turning away beside a house wall, or sitting on the bed facing the headboard, its
    /// rear or its nose would be inside. It shuffles along its own length until both ends are clear (not when
    /// both are caught, nor off the walkable floor or into another rabbit).</summary>
    private void KeepBodyClear()
    {
        if (m_navMeshAgent is not { Surface: { IsBaked: true } surface } agent) return;
        var forward = Flat(Transform.Forward);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        float front = Body.Front * Size * SolidReachShare, rear = Body.Rear * Size * SolidReachShare;
        var at = Transform.Position;
        bool nose = surface.IsInsideObstacle(at + forward * front), tail = surface.IsInsideObstacle(at - forward * rear);
        if (nose == tail) return;
        var way = nose ? -forward : forward;
        for (float d = ShuffleStep; d <= MostShuffle + 1e-4f; d += ShuffleStep)
        {
            var centre = at + way * d;
            if (!surface.IsWalkable(centre) || !agent.CanStepTo(centre)) return;
            if (surface.IsInsideObstacle(centre + forward * front) || surface.IsInsideObstacle(centre - forward * rear)) continue;
            Transform.Position = centre;
            return;
        }
    }
}
#pragma warning restore IDE1006
