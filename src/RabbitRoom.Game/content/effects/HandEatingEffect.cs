using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>Where the effect of a rabbit eating from the feeding hand plays: the crumbs at the rabbit's
/// mouth, a little in front of it, and the hearts beside its face on the side away from the hand as the
/// camera sees it, so they rise clear of the fist and the carrot instead of over them.</summary>
public sealed class HandEatingEffect : Component
{
    /// <summary>How far beside the face the hearts rise from: clear of the hand's width, which reaches
    /// about a quarter of a unit either side of the carrot.</summary>
    public const float HeartsAside = 0.42f;
    private const float HeartsUp = 0.1f, TowardsCamera = 0.12f;

    /// <summary>The hearts' emitter, a child of this effect.</summary>
    public Transform? Hearts;

    /// <summary>Puts the effect at the face of the rabbit eating from the food at <paramref name="food"/>.</summary>
    public void PlaceAt(Vector3 face, Vector3 food)
    {
        var camera = World.FindWithTag(Camera.MainTag)?.Transform;
        var right = Level(camera?.Right ?? Vector3.UnitX);
        var towardsCamera = Level(camera is null ? -Vector3.UnitZ : -camera.Forward);
        float side = Vector3.Dot(face - food, right) >= 0 ? 1 : -1;
        Transform.Position = face + towardsCamera * TowardsCamera;
        if (Hearts is not null) Hearts.Position = Transform.Position + right * (side * HeartsAside) + Vector3.UnitY * HeartsUp;
    }

    private static Vector3 Level(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }
}
