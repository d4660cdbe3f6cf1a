/*
 * Fills effect roots with burst emitters for taps, flicks and petting. Each builder first marks
 * the root to end by itself, then hangs its emitters under it at small heights above the root's
 * origin. The emitters never remove anything themselves, so the whole effect goes only when the
 * last of them is spent. The tap and the second flick share one builder, told apart by a flag.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.UI;
using static RabbitRoom.Game.Content.Effects.EffectColors;
using static RabbitRoom.Game.Content.Effects.EffectTemplates;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>What a touch leaves in the room: a ripple with a spray of dots and twinkles where the
/// finger landed, and the stars and hearts of a petted rabbit.</summary>
internal static class TouchEffects
{
    /// <summary>The ripple and spray; the strong one (a second flick) is bigger and more golden.</summary>
    public static void BuildTouch(GameObject root, bool strong)
    {
        EndsByItself(root);
        // Scales the ripple's size, but only the upper ends of the spray's and twinkles' ranges:
        // the spray's top speed goes from 2.1 to 2.835 while its slowest dots stay at 1.2.
        float grow = strong ? 1.35f : 1f;
        Emitter(root, "ripple", new Vector3(0, 0.35f, 0), s =>
        {
            s.Burst = 1;
            s.Shape = EmitShape.Point;
            // Without speed the ripple stays where it was emitted, and only its look changes over
            // its life.
            s.Speed = 0;
            s.Size = 0.4f * grow;
            s.Lifetime = 0.45f;
            s.Look = new ParticleLook(Color.White, Color.White.WithAlpha(0), 2.2f, EffectSprites.Ripple);
        });
        Emitter(root, "spray", new Vector3(0, 0.2f, 0), s =>
        {
            s.Burst = strong ? 12 : 8;
            s.Shape = EmitShape.Hemisphere;
            s.Radius = 0.05f;
            s.Speed = new FloatRange(1.2f, 2.1f * grow);
            // Pulls the dots back down after they fly up; the ripple and twinkles set no gravity
            // of their own.
            s.Gravity = new Vector3(0, -5f, 0);
            s.Drag = 2.5f;
            s.Size = new FloatRange(0.09f, 0.14f);
            s.Lifetime = new FloatRange(0.35f, 0.55f);
            // Both strengths start cream; the strong one differs in the colour it fades towards.
            s.Look = new ParticleLook(Cream, (strong ? Carrot : Honey).WithAlpha(0), 0.4f, EffectSprites.Soft);
        });
        Emitter(root, "twinkles", new Vector3(0, 0.25f, 0), s =>
        {
            s.Burst = strong ? 6 : 3;
            s.Shape = EmitShape.Cone;
            s.ConeAngle = 55;
            s.Speed = new FloatRange(1.2f, 2.2f * grow);
            s.Drag = 3f;
            s.Size = new FloatRange(0.28f, 0.38f * grow);
            s.Spin = new FloatRange(-120, 120);
            s.Lifetime = new FloatRange(0.45f, 0.65f);
            s.Look = new ParticleLook(Glint, Glint.WithAlpha(0), 0.3f, EffectSprites.Twinkle);
        });
    }

    /// <summary>Twinkles drifting up around the rabbit's back, and a pair of hearts floating off it,
    /// with a soft chime.</summary>
    public static void BuildPettingSparkle(GameObject root)
    {
        EndsByItself(root);
        Emitter(root, "stars", new Vector3(0, 0.3f, 0), s =>
        {
            s.Burst = 7;
            s.Shape = EmitShape.Sphere;
            s.Radius = 0.4f;
            s.Speed = new FloatRange(0.3f, 0.7f);
            // Positive Y, so this lifts the stars gently instead of dropping them.
            s.Gravity = new Vector3(0, 0.7f, 0);
            s.Drag = 1.5f;
            s.Size = new FloatRange(0.28f, 0.42f);
            s.Spin = new FloatRange(-90, 90);
            s.Lifetime = new FloatRange(0.6f, 1f);
            s.Look = new ParticleLook(Glint, Glint.WithAlpha(0), 0.35f, EffectSprites.Twinkle);
        });
        Emitter(root, "hearts", new Vector3(0, 0.4f, 0), s =>
        {
            s.Burst = 2;
            s.Shape = EmitShape.Cone;
            s.ConeAngle = 35;
            s.Speed = new FloatRange(0.5f, 0.8f);
            s.Drag = 1.2f;
            s.Size = new FloatRange(0.2f, 0.26f);
            s.Spin = new FloatRange(-25, 25);
            // The longest lives in this effect: hearts last up to 1.1 seconds against 1 for the
            // stars, so they usually decide when the root can go.
            s.Lifetime = new FloatRange(0.9f, 1.1f);
            s.Look = new ParticleLook(Blush, Blush.WithAlpha(0), 1.25f, EffectSprites.Heart);
        });
        // The chime is created as an object of its own, outside this root, so removing the root
        // does not cut it off.
        WithSound(root, SoundTemplates.Sparkle);
    }
}
