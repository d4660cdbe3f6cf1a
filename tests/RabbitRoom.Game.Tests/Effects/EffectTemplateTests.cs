/*
 * Runs the effect templates in a GameHost and checks what they emit, how long they last and which
 * sounds they start. A test instantiates a template, lets the host advance by Frames or Wait, and
 * then reads particles, sparks or the destroyed flag. One-shot effects must remove themselves,
 * shown effects must survive being hidden, and the dropping trail must follow its body's speed.
 * The waits build on each other, so changing one shifts the moment of every later check in that
 * test.
 */
using System.Numerics;
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Effects;

public class EffectTemplateTests
{
    private static readonly Vector3 Spot = new(1, 0, 3);

    /// <summary>
    /// Sums over the effect's whole tree, inactive objects included, because a template may spread
    /// its particles over several systems.
    /// </summary>
    private static int LiveParticles(GameObject effect) =>
        effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Sum(s => s.Particles.Count);

    /// <summary>
    /// The seconds given are waited on top of the first frame and the 0.3 seconds of the visibility
    /// check, so a touch effect has about 1.3 seconds in all to disappear.
    /// </summary>
    [Theory]
    [InlineData(EffectTemplates.Touch, 1.0)]
    [InlineData(EffectTemplates.SecondFlick, 1.0)]
    [InlineData(EffectTemplates.PettingSparkle, 1.5)]
    [InlineData(EffectTemplates.Eating, 1.5)]
    [InlineData(EffectTemplates.CleanSparkle, 2.5)]
    public void A_one_shot_effect_shows_at_its_spot_for_a_moment_and_then_removes_itself(string template, double atMostSeconds)
    {
        var host = new GameHost();
        var effect = host.World.Instantiate(template, Spot);
        host.Frames(1);

        Assert.True(LiveParticles(effect) > 0, "nothing was emitted");
        // Only the closest particle is measured, since others may already have flown off. Min
        // throws on an empty sequence, so the emission check comes first.
        var nearest = effect.GetComponentsInChildren<ParticleSystem>().SelectMany(s => s.Particles)
            .Min(p => Vector3.Distance(p.Position, Spot));
        Assert.True(nearest < 1.5f, $"the particles start {nearest:F2} away from the spot");

        host.Wait(0.3f);
        Assert.False(effect.IsDestroyed, "gone before it could be seen");
        host.Wait((float)atMostSeconds);
        Assert.True(effect.IsDestroyed);
        // Destroying the effect must take its child systems along; one left behind would still
        // name it as parent.
        Assert.DoesNotContain(host.World.FindObjectsOfType<ParticleSystem>(), s => s.Transform.Parent?.GameObject == effect);
    }

    [Fact]
    public void An_effect_ends_with_the_last_of_its_systems_not_with_its_own()
    {
        var host = new GameHost();
        var root = host.World.CreateObject("burst");
        var quick = root.AddComponent<ParticleSystem>(s =>
        {
            // With no stop action, neither system removes anything by itself, which leaves the
            // removal to Particle_destroy.
            s.StopAction = StopAction.None;
            s.Duration = 0.1f;
            s.Lifetime = 0.1f;
        });
        var slow = host.World.CreateObject("trail", root.Transform).AddComponent<ParticleSystem>(s =>
        {
            s.StopAction = StopAction.None;
            s.Duration = 0.1f;
            s.Lifetime = 0.8f;
        });
        root.AddComponent<Particle_destroy>();

        // The quick system is over after at most 0.1 + 0.1 = 0.2 seconds, the slow one after about
        // 0.1 + 0.8 = 0.9. At 0.4 only the slow one lives, and at 1.0 both are done.
        host.Wait(0.4f);
        Assert.False(quick.IsAlive);
        Assert.True(slow.IsAlive);
        Assert.False(root.IsDestroyed);

        host.Wait(0.6f);
        Assert.True(root.IsDestroyed);
    }

    [Theory]
    [InlineData(EffectTemplates.OverlapWarning)]
    [InlineData(EffectTemplates.HandEating)]
    public void A_shown_effect_glows_until_hidden_and_starts_afresh_when_shown_again(string template)
    {
        var host = new GameHost();
        var effect = host.World.Instantiate(template, Spot);
        host.Wait(2f);
        Assert.False(effect.IsDestroyed);
        int steady = LiveParticles(effect);
        Assert.True(steady > 0);

        effect.SetActive(false);
        host.Wait(1f);
        effect.SetActive(true);
        // Counted before any further frame runs, so old particles cannot have aged away and new
        // ones cannot have filled the gap.
        Assert.True(LiveParticles(effect) < steady, "the particles hidden with it came back frozen in the air");
        host.Wait(1.5f);
        Assert.True(LiveParticles(effect) > 0);
        Assert.False(effect.IsDestroyed);
    }

    [Theory]
    [InlineData(EffectTemplates.PettingSparkle, SoundTemplates.Sparkle, "sparkle")]
    [InlineData(EffectTemplates.Eating, SoundTemplates.Eat, "eat")]
    [InlineData(EffectTemplates.CleanSparkle, SoundTemplates.Sparkle, "sparkle")]
    [InlineData(EffectTemplates.FullnessReset, SoundTemplates.Sparkle, "sparkle")]
    public void An_effect_with_a_sound_plays_it_as_its_own_one_shot(string template, string soundTemplate, string clip)
    {
        var host = new GameHost();
        host.World.Instantiate(template, Spot);
        host.Frames(1);
        // The sound is found as an object of its own, by the name its instantiated copy carries.
        // If it is missing, null passes through to the check below.
        var sound = host.World.Find(soundTemplate + "(Clone)")?.GetComponent<AudioSource>();
        Assert.NotNull(sound);
        Assert.Equal(clip, sound.ClipId);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void The_fullness_burst_flies_out_from_the_counter_fades_and_goes()
    {
        var host = new GameHost();
        var burst = host.World.Instantiate(EffectTemplates.FullnessReset).GetComponent<UiBurst>()!;
        host.Frames(1);
        // Sparks are interface elements, so distance is the length of the anchored position,
        // measured from their anchor and not in world units.
        float reachAtStart = burst.Sparks.Max(s => s.Rect.AnchoredPosition.Length());

        host.Wait(0.4f);
        Assert.True(burst.Sparks.Max(s => s.Rect.AnchoredPosition.Length()) > reachAtStart + 40, "the sparks stayed on the counter");
        // The first spark is left out of the opacity check; the others must still be more than
        // half opaque.
        Assert.All(burst.Sparks.Skip(1), s => Assert.True(s.Image.Color.A > 0.5f));

        host.Wait(0.7f);
        Assert.True(burst.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_dropping_trail_streams_only_while_the_dropping_flies_fast()
    {
        var host = new GameHost();
        var dropping = host.World.CreateObject("dropping");
        dropping.Transform.Position = new Vector3(0, 3, 0);
        // Without gravity the body stays at rest until a velocity is set, so the first wait really
        // tests a dropping that does not move.
        var body = dropping.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var trail = host.World.Instantiate(EffectTemplates.DroppingTrail, parent: dropping.Transform).GetComponent<ParticleSystem>()!;

        host.Wait(0.3f);
        Assert.Empty(trail.Particles);

        // The speed is the square root of 1 + 100 + 225, about 18 units per second.
        body.Velocity = new Vector3(1, 10, -15);
        host.Wait(0.2f);
        Assert.True(trail.Particles.Count > 4);
        Assert.True(trail.IsPlaying);

        body.Velocity = Vector3.Zero;
        // The wait has to cover both the end of streaming and the remaining life of particles
        // already in the air, as the list must be empty.
        host.Wait(0.6f);
        Assert.False(trail.IsPlaying);
        Assert.Empty(trail.Particles);
    }
}
