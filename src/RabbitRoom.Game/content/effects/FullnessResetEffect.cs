/*
 * Assembles a short interface burst centred on its root: one flash, then rings of stars and dots.
 * Build prepares the root, then has Spark create a child image for each piece and hands the
 * returned records to a UiBurst. That component poses the pieces each frame and destroys the root
 * once the longest delay plus life has passed, at most 0.08 + 0.9 = 0.98 seconds here.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The fullness counter refilled: a soft flash on the counter and a ring of stars and dots
/// bursting out of it in the interface's warm colours, with a chime. Made as a child of the counter.</summary>
internal static class FullnessResetEffect
{
    private const int Stars = 10, Dots = 8;

    private static readonly Color[] StarColors = [new(1f, 0.84f, 0.42f), Theme.Carrot, new(1f, 0.93f, 0.7f)];
    private static readonly Color[] DotColors = [Theme.Rose, new(1f, 0.96f, 0.86f)];

    public static void Build(GameObject root)
    {
        var world = root.World;
        var random = world.Random;
        root.AddComponent<RectTransform>(r => r.Set(UiKit.Center, Vector2.Zero, Vector2.Zero));
        root.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var burst = root.AddComponent<UiBurst>();

        // Zero direction and reach keep the flash in the middle; UiBurst recognises it by this
        // name to hide it under reduced motion.
        burst.Sparks.Add(Spark(root, UiBurst.FlashName, EffectSprites.Soft, new Color(1f, 0.95f, 0.8f, 0.9f), Vector2.Zero, 0, 150, 0, 0.45f));
        for (int i = 0; i < Stars; i++)
        {
            // Ten stars sit 36° apart and jitter up to 9° either way, so neighbours keep at least
            // 18° between them.
            float angle = MathF.Tau * (i + random.Range(-0.25f, 0.25f)) / Stars;
            var color = StarColors[i % StarColors.Length];
            burst.Sparks.Add(Spark(root, "star", EffectSprites.Star, color, Direction(angle), random.Range(80f, 130f),
                random.Range(34f, 52f), random.Range(0f, 0.08f), random.Range(0.7f, 0.9f)));
        }
        for (int i = 0; i < Dots; i++)
        {
            // The half step starts the dots between the 45° marks: dot 0 lands between 9° and 36°.
            float angle = MathF.Tau * (i + 0.5f + random.Range(-0.3f, 0.3f)) / Dots;
            var color = DotColors[i % DotColors.Length];
            burst.Sparks.Add(Spark(root, "dot", EffectSprites.Soft, color, Direction(angle), random.Range(45f, 80f),
                random.Range(18f, 26f), random.Range(0.05f, 0.15f), random.Range(0.5f, 0.7f)));
        }
        EffectTemplates.WithSound(root, SoundTemplates.Sparkle);
    }

    /// <summary>
    /// Unit length, so a spark's reach is the distance it travels.
    /// </summary>
    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static UiBurst.Spark Spark(GameObject root, string name, string sprite, Color color, Vector2 direction, float reach,
        float size, float delay, float life)
    {
        var go = root.World.CreateObject(name, root.Transform);
        var rect = go.AddComponent<RectTransform>(r => r.Set(UiKit.Center, Vector2.Zero, new Vector2(size)));
        var image = go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = false;
        });
        // The record shares the child's rect and image, which UiBurst rewrites as it plays.
        return new UiBurst.Spark(rect, image, direction, reach, size, delay, life);
    }
}
