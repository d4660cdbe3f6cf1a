using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.UI;
using static RabbitRoom.Game.Content.Effects.EffectColours;
using static RabbitRoom.Game.Content.Effects.EffectTemplates;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The effects of caring for the room: eating, the overlap warning while moving furniture,
/// the sparkle of a cleaned room and the dust behind a flicked dropping.</summary>
internal static class RoomEffects
{
    /// <summary>Bits of greens hopping out of the rabbit's mouth and one heart rising, with a crunch.</summary>
    public static void BuildEating(GameObject root)
    {
        EndsByItself(root);
        Emitter(root, "crumbs", new Vector3(0, 0.12f, 0), Crumbs(burst: 6));
        Emitter(root, "heart", new Vector3(0, 0.35f, 0), Hearts(burst: 1, rate: 0));
        WithSound(root, SoundTemplates.Eat);
    }

    /// <summary>While a rabbit eats from the hand: crumbs now and then and a heart every so often.</summary>
    public static void BuildHandEating(GameObject root)
    {
        ShownByOwner(root);
        Emitter(root, "crumbs", new Vector3(0, 0.12f, 0), s =>
        {
            Crumbs(burst: 0)(s);
            s.Loop = true;
            s.RatePerSecond = 7;
        });
        Emitter(root, "hearts", new Vector3(0, 0.35f, 0), s =>
        {
            Hearts(burst: 0, rate: 1.4f)(s);
            s.Loop = true;
        });
    }

    private static Action<ParticleSystem> Crumbs(int burst) => s =>
    {
        s.Burst = burst;
        s.Shape = EmitShape.Cone;
        s.ConeAngle = 60;
        s.Speed = new FloatRange(0.8f, 1.5f);
        s.Gravity = new Vector3(0, -6f, 0);
        s.Drag = 1f;
        s.Size = new FloatRange(0.1f, 0.15f);
        s.Spin = new FloatRange(-360, 360);
        s.Lifetime = new FloatRange(0.45f, 0.7f);
        s.Look = new ParticleLook(Greens, Hay.WithAlpha(0), 0.7f, EffectSprites.Leaf);
    };

    private static Action<ParticleSystem> Hearts(int burst, float rate) => s =>
    {
        s.Burst = burst;
        s.RatePerSecond = rate;
        s.Shape = EmitShape.Cone;
        s.ConeAngle = 20;
        s.Speed = new FloatRange(0.45f, 0.65f);
        s.Drag = 1f;
        s.Size = new FloatRange(0.22f, 0.26f);
        s.Spin = new FloatRange(-20, 20);
        s.Lifetime = new FloatRange(0.9f, 1.1f);
        s.Look = new ParticleLook(Blush, Blush.WithAlpha(0), 1.3f, EffectSprites.Heart);
    };

    /// <summary>A rose glow welling up around the piece and a ring pulsing out from it, for as long
    /// as the piece overlaps another. Soft rather than alarming: it says "not here", not "error".</summary>
    public static void BuildOverlapWarning(GameObject root)
    {
        ShownByOwner(root);
        Emitter(root, "glow", new Vector3(0, 0.2f, 0), s =>
        {
            s.Loop = true;
            s.Burst = 0;
            s.RatePerSecond = 14;
            s.Shape = EmitShape.Sphere;
            s.Radius = 0.55f;
            s.Speed = new FloatRange(0.05f, 0.2f);
            s.Gravity = new Vector3(0, 0.5f, 0);
            s.Size = new FloatRange(0.35f, 0.55f);
            s.Lifetime = new FloatRange(0.6f, 0.9f);
            s.Look = new ParticleLook(Warning.WithAlpha(0.5f), Warning.WithAlpha(0), 1.4f, EffectSprites.Soft);
        });
        Emitter(root, "pulse", new Vector3(0, 0.15f, 0), s =>
        {
            s.Loop = true;
            s.Burst = 0;
            s.RatePerSecond = 2;
            s.Shape = EmitShape.Point;
            s.Speed = 0;
            s.Size = 0.9f;
            s.Lifetime = 0.6f;
            s.Look = new ParticleLook(Warning.WithAlpha(0.7f), Warning.WithAlpha(0), 2f, EffectSprites.Ring);
        });
    }

    /// <summary>Gold and pale blue twinkles coming and going all over the floor for a second, with a
    /// chime. Place it on the floor in the middle of the view.</summary>
    public static void BuildCleanSparkle(GameObject root)
    {
        EndsByItself(root);
        Emitter(root, "gold", Vector3.Zero, Twinkles(Honey, Carrot, rate: 30, size: new FloatRange(0.3f, 0.5f)));
        Emitter(root, "blue", Vector3.Zero, Twinkles(Sky, Cream, rate: 18, size: new FloatRange(0.22f, 0.36f)));
        WithSound(root, SoundTemplates.Sparkle);
    }

    private static Action<ParticleSystem> Twinkles(Color start, Color end, float rate, FloatRange size) => s =>
    {
        s.Burst = 3;
        s.RatePerSecond = rate;
        s.Duration = 1.1f;
        s.Shape = EmitShape.Hemisphere;
        s.Radius = 3.6f;
        s.Speed = new FloatRange(0.05f, 0.25f);
        s.Size = size;
        s.Spin = new FloatRange(-60, 60);
        s.Lifetime = new FloatRange(0.45f, 0.8f);
        s.Look = new ParticleLook(start, end.WithAlpha(0), 0.2f, EffectSprites.Star);
    };

    /// <summary>A streak of dust puffs that a flicked dropping draws while it flies fast; each puff
    /// swells and fades where it was left.</summary>
    public static void BuildDroppingTrail(GameObject root)
    {
        root.Layer = 2;
        root.AddComponent<ParticleSystem>(s =>
        {
            s.StopAction = StopAction.None;
            s.PlayOnAwake = false;
            s.Loop = true;
            s.Burst = 0;
            s.RatePerSecond = 45;
            s.Shape = EmitShape.Point;
            s.Speed = new FloatRange(0f, 0.15f);
            s.Drag = 3f;
            s.Size = new FloatRange(0.1f, 0.15f);
            s.Spin = new FloatRange(-60, 60);
            s.Lifetime = new FloatRange(0.25f, 0.35f);
            s.Look = new ParticleLook(Dust.WithAlpha(0.75f), Dust.WithAlpha(0), 1.8f, EffectSprites.Puff);
        });
        root.AddComponent<SpeedTrail>();
    }
}
