using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>Sparks of the interface flying out from a point: each pops up, glides out easing to a stop
/// and fades; the object goes when the last one has faded.</summary>
public sealed class UiBurst : Component
{
    public sealed record Spark(RectTransform Rect, Image Image, Vector2 Direction, float Reach, float Size, float Delay, float Life);

    public List<Spark> Sparks { get; } = new();

    /// <summary>The name of a spark that lights up its area; with reduced motion it stays dark.</summary>
    public const string FlashName = "flash";

    private float _age;

    public float Seconds => Sparks.Count == 0 ? 0 : Sparks.Max(s => s.Delay + s.Life);

    protected override void Awake() => Pose();

    protected override void Update()
    {
        // With reduced motion the burst plays at twice the pace and without its flash.
        _age += World.Time.DeltaTime * (World.ReducedMotion ? 2f : 1f);
        Pose();
        if (_age >= Seconds) World.Destroy(GameObject);
    }

    private void Pose()
    {
        foreach (var spark in Sparks)
        {
            float t = Math.Clamp((_age - spark.Delay) / spark.Life, 0, 1);
            float glide = 1 - (1 - t) * (1 - t) * (1 - t);
            // A quick pop to a little over full size, then a slow shrink as it fades.
            float size = t < 0.15f ? spark.Size * 1.2f * (t / 0.15f) : spark.Size * (1.2f - 0.7f * (t - 0.15f) / 0.85f);
            spark.Rect.AnchoredPosition = spark.Direction * spark.Reach * glide;
            spark.Rect.SizeDelta = new Vector2(size);
            float alpha = t <= 0 ? 0 : t < 0.55f ? 1 : 1 - (t - 0.55f) / 0.45f;
            if (World.ReducedMotion && spark.Rect.GameObject.Name == FlashName) alpha = 0;
            spark.Image.Color = spark.Image.Color.WithAlpha(alpha);
        }
    }
}
