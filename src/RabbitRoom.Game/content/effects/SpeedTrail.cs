using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>Lets a trail emit only while the body it hangs from moves fast (a flicked dropping in
/// flight), and not while it rolls or rests. The trail hangs under the dropping and goes with it.</summary>
public sealed class SpeedTrail : Component
{
    public const float MinimumSpeed = 2.5f;

    private ParticleSystem? _system;
    private Rigidbody? _body;

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        _body = GameObject.GetComponentInParent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_system is null) return;
        bool fast = _body is not null && _body.Velocity.Length() >= MinimumSpeed;
        if (fast && !_system.IsPlaying) _system.Play();
        else if (!fast && _system.IsPlaying) _system.Stop();
    }
}
