using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Rabbit;

/// <summary>A standing rabbit turns its head towards the player now and then, so its face is seen: laid
/// over whatever pose the animator gave the head this frame (it runs after the animator), eased in and
/// out, never further round than a rabbit turns its neck, and not at all while the player is behind it.</summary>
public sealed class RabbitGaze : Component
{
    /// <summary>Furthest the head turns from the body, in degrees.</summary>
    public const float NeckTurn = 55f;

    /// <summary>Past this the player is behind the rabbit, which then does not look.</summary>
    private const float OverTheShoulder = 120f;

    private const float EaseRate = 2.5f;

    private PlayerController? _rabbit;
    private Transform? _head;
    private float _weight;

    /// <summary>How far the head is turned towards the player now, in degrees.</summary>
    public float Turn { get; private set; }

    protected override void Start()
    {
        _rabbit = GetComponent<PlayerController>();
        _head = GetComponentInChildren<RabbitRig>(includeInactive: true)?.Part(RabbitModel.Head);
    }

    protected override void LateUpdate()
    {
        if (_rabbit is null || _head is null || _head.Parent is not { } neck) return;
        float dt = World.Time.DeltaTime;
        var viewer = _rabbit.Viewer;
        float yaw = 0;
        if (viewer is { } eye)
        {
            Matrix4x4.Invert(neck.LocalToWorld, out var toNeck);
            var look = Vector3.TransformNormal(eye - _head.Position, toNeck);
            yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        }
        bool looks = viewer is not null && _rabbit.StandsLooking && MathF.Abs(yaw) < OverTheShoulder;
        _weight = Math.Clamp(_weight + (looks ? dt : -dt) * EaseRate, 0f, 1f);
        Turn = Math.Clamp(yaw, -NeckTurn, NeckTurn) * Smooth(_weight);
        if (MathF.Abs(Turn) < 0.01f) return;
        _head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn * MathF.PI / 180f) * _head.LocalRotation;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
