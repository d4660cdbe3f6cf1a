using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;

namespace RabbitRoom.Game.Extras;

/// <summary>Removes a one-shot effect once it has nothing left to show. An effect is often several
/// systems (stars over a ring of dust) under one object, so it waits for every one of them: the
/// object goes at the end of the first frame in which none is emitting and no particle is in the air.</summary>
#pragma warning disable IDE1006
public sealed class Particle_destroy : Component
{
    public ParticleSystem? ParticleSystem;

    private List<ParticleSystem> _systems = new();

    protected override void Awake()
    {
        ParticleSystem ??= GetComponent<ParticleSystem>();
        _systems = GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (ParticleSystem is not null && !_systems.Contains(ParticleSystem)) _systems.Add(ParticleSystem);
    }

    protected override void LateUpdate()
    {
        foreach (var system in _systems)
            if (!system.IsDestroyed && system.IsAlive) return;
        World.Destroy(GameObject);
    }
}
#pragma warning restore IDE1006
