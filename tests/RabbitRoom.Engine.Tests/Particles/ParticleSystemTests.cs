/*
 * Runs particle systems in a test world and checks how many particles live, where they go and when
 * the effect ends. Each test configures its system in the AddComponent callback, then advances
 * whole frames and reads the live particle list.
 */
using System.Numerics;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.Tests.Core;

namespace RabbitRoom.Engine.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void A_burst_flies_falls_and_the_effect_removes_itself_when_all_have_died()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("sparkle");
        var ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 12;
            p.Duration = 0.2f;
            p.Lifetime = new FloatRange(0.5f, 0.5f);
            p.Speed = new FloatRange(1, 1);
            p.Gravity = new Vector3(0, -10, 0);
        });
        // No frame has run yet, so the burst has to be there as soon as the component is added.
        Assert.Equal(12, ps.Particles.Count);
        world.Frames(15);
        Assert.Equal(12, ps.Particles.Count);
        Assert.True(ps.Particles.Average(p => p.Position.Y) < 0, "gravity pulls them down");
        world.Frames(20);
        // Emission ended after 0.2 s and the last particles at 0.5 s, so the whole object is
        // removed, not just emptied.
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_looping_rate_keeps_emitting_within_its_cap_and_the_same_seed_repeats()
    {
        float[] Run()
        {
            var world = TestWorld.Create();
            var ps = world.CreateObject("rain").AddComponent<ParticleSystem>(p =>
            {
                p.Loop = true;
                p.Burst = 0;
                p.RatePerSecond = 120;
                // The rate asks for more than 50 within the 60 frames and the lifetime of 5 s
                // keeps the first ones alive, so only the cap can hold the count at 50.
                p.MaxParticles = 50;
                p.Lifetime = new FloatRange(5, 5);
            });
            world.Frames(60);
            Assert.Equal(50, ps.Particles.Count);
            return ps.Particles.Select(p => p.Position.X).ToArray();
        }
        // Both runs start from a fresh world and set no seed, so the default one must give the
        // same sequence.
        Assert.Equal(Run(), Run());
    }
}
