using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Eyes and nose: small parts of their own so they can blink, twitch and sniff.</summary>
internal static class FaceMeshes
{
    private static readonly Color Glint = new(1, 1, 1);
    private static readonly Lazy<Mesh> SharedNose = new(() => new MeshBuilder()
        .Ellipsoid(Pose.Identity, new Vector3(0.026f, 0.017f, 0.015f), CoatPainter.NosePink, rings: 6, segments: 10)
        .ToMesh("rabbit_nose"));

    /// <summary>An eye looking out along +z from the head's surface, with a glint of light.</summary>
    public static MeshBuilder Eye(RabbitLayout layout, CoatPainter coat)
    {
        float radius = layout.Breed.HeadRadii.X * 0.25f;
        return new MeshBuilder()
            .Ellipsoid(Pose.Identity, new Vector3(radius, radius * 1.12f, radius * 0.55f),
                Paint.By((p, n) => coat.Eye(p, n, radius)), rings: 8, segments: 14)
            .Sphere(Pose.At(0, radius * 0.38f, radius * 0.45f), radius * 0.26f, Glint, rings: 5, segments: 8);
    }

    /// <summary>The same small pink nose on every rabbit.</summary>
    public static Mesh Nose => SharedNose.Value;
}
