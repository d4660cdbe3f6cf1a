using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.UI;
using static RabbitRoom.Game.Content.Effects.EffectColors;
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
        Emitter(root, "crumbs", new Vector3(0, 0.02f, 0), s =>
        {
            Crumbs(burst: 0)(s);
            s.Loop = true;
            s.RatePerSecond = 7;
        });
        var hearts = Emitter(root, "hearts", new Vector3(HandEatingEffect.HeartsAside, 0.1f, 0), s =>
        {
            Hearts(burst: 0, rate: 1.4f)(s);
            s.Loop = true;
        });
        root.AddComponent<HandEatingEffect>(e => e.Hearts = hearts.Transform);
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

    /// <summary>A ring of rose-red motes rising around the piece, for as long as it overlaps another:
    /// they rise from just outside the footprint of the largest pieces and drift up past their tops,
    /// so the warning shows whatever stands in the middle. Soft rather than alarming: it says "not
    /// here", not "error".</summary>
    public static void BuildOverlapWarning(GameObject root)
    {
        ShownByOwner(root);
        const int around = 10;
        const float radius = 1.5f;
        for (int i = 0; i < around; i++)
        {
            float angle = MathF.Tau * i / around;
            var at = new Vector3(MathF.Cos(angle) * radius, 0.1f, MathF.Sin(angle) * radius);
            Emitter(root, "motes", at, s =>
            {
                s.Loop = true;
                s.Burst = 0;
                s.RatePerSecond = 2.5f;
                s.Shape = EmitShape.Cone;
                s.ConeAngle = 12;
                s.Speed = new FloatRange(0.9f, 1.5f);
                s.Drag = 0.6f;
                s.Gravity = new Vector3(0, 0.6f, 0);
                s.Size = new FloatRange(0.28f, 0.42f);
                s.Lifetime = new FloatRange(1f, 1.4f);
                s.Look = new ParticleLook(Warning.WithAlpha(0.65f), Warning.WithAlpha(0), 1.3f, EffectSprites.Soft);
            });
        }
    }

    /// <summary>Gold and pale blue twinkles coming and going all over the floor for a second, with a
    /// chime. Place it on the floor in the middle of the view: it reaches about 3.5 either side and
    /// from 5 in front to 8 behind.</summary>
    public static void BuildCleanSparkle(GameObject root)
    {
        EndsByItself(root);
        // A spread of small clusters rather than one big one: a single shape's sparkles crowd its middle.
        foreach (var x in new[] { -2.6f, 0f, 2.6f })
            foreach (var z in new[] { -3f, 1.5f, 6f })
            {
                var at = new Vector3(x, 0.2f, z);
                Emitter(root, "gold", at, Twinkles(EffectSprites.Twinkle, Glint, rate: 4, size: new FloatRange(0.45f, 0.7f)));
                Emitter(root, "blue", at, Twinkles(EffectSprites.Star, Sky, rate: 2.5f, size: new FloatRange(0.35f, 0.5f)));
            }
        WithSound(root, SoundTemplates.Sparkle);
    }

    private static Action<ParticleSystem> Twinkles(string sprite, Color color, float rate, FloatRange size) => s =>
    {
        s.Burst = 1;
        s.RatePerSecond = rate;
        s.Duration = 1.1f;
        s.Shape = EmitShape.Hemisphere;
        s.Radius = 2f;
        s.Speed = new FloatRange(0.05f, 0.25f);
        s.Size = size;
        s.Spin = new FloatRange(-60, 60);
        s.Lifetime = new FloatRange(0.45f, 0.8f);
        s.Look = new ParticleLook(color, color.WithAlpha(0), 0.2f, sprite);
    };

    /// <summary>A streak of dust puffs that a flicked dropping draws while it flies fast; each puff
    /// swells and fades where it was left.</summary>
    public static void BuildDroppingTrail(GameObject root)
    {
        root.Layer = IgnoreRaysLayer;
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
