using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Input;

/// <summary>A tossed food piece: it tumbles through the air with little random pushes and spins until it
/// first lands on the floor.</summary>
#pragma warning disable IDE1006
public sealed class esa : Component
{
    public const string FloorTag = "yuka";
    public const float MaxPause = 0.2f;

    private Rigidbody? _body;
    private bool _landed;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        Invoke(nameof(Tumble), World.Random.Range(0f, MaxPause));
    }

    public void Tumble()
    {
        if (_landed || _body is null) return;
        var r = World.Random;
        var push = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
        _body.AddImpulse(push);
        _body.AddTorqueImpulse(push * MathF.PI);
        Invoke(nameof(Tumble), r.Range(0f, MaxPause));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(FloorTag)) return;
        _landed = true;
        CancelInvoke(nameof(Tumble));
    }
}
#pragma warning restore IDE1006
