using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Eyes and nose: small parts of their own so they can blink, twitch and sniff.</summary>
internal static class FaceMeshes
{
    private static readonly Color Glint = new(1, 1, 1);
    private static readonly Color Mouth = new(0.62f, 0.40f, 0.44f);

    /// <summary>An eye looking out along +z from the head's surface, with a glint of light.</summary>
    public static MeshBuilder Eye(RabbitLayout layout, CoatPainter coat, float detail)
    {
        float radius = layout.Breed.HeadRadii.X * 0.25f;
        return new MeshBuilder { Detail = detail }
            .Ellipsoid(Pose.Identity, new Vector3(radius, radius * 1.12f, radius * 0.55f),
                Paint.By((p, n) => coat.Eye(p, n, radius)), rings: 8, segments: 14)
            .Sphere(Pose.At(0, radius * 0.38f, radius * 0.45f), radius * 0.26f, Glint, rings: 5, segments: 8);
    }

    /// <summary>A small pink nose over the split of the upper lip, drawn on the muzzle's surface.</summary>
    public static MeshBuilder Nose(RabbitLayout layout, float detail)
    {
        var b = new MeshBuilder { Detail = detail }
            .Ellipsoid(Pose.Identity, new Vector3(0.026f, 0.017f, 0.015f), CoatPainter.NosePink, rings: 6, segments: 10);
        var lip = OnMuzzle(layout, new Vector3(0, -0.15f, 1), 0.002f);
        Stroke(b, new Vector3(0, -0.012f, 0.004f), lip);
        Stroke(b, lip, OnMuzzle(layout, new Vector3(-0.3f, -0.42f, 1), 0.002f));
        Stroke(b, lip, OnMuzzle(layout, new Vector3(0.3f, -0.42f, 1), 0.002f));
        return b;
    }

    // A point just above the muzzle's surface, in the nose's frame.
    private static Vector3 OnMuzzle(RabbitLayout layout, Vector3 direction, float lift)
    {
        var p = RabbitLayout.SurfacePoint(layout.MuzzleRadii, direction, out var normal);
        return layout.Muzzle + p + normal * lift - layout.NoseTip;
    }

    private static void Stroke(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var pose = Pose.At((from + to) / 2).Turned(FurTufts.UpTo(along));
        b.Capsule(pose, 0.0032f, along.Length(), Mouth, rings: 4, segments: 6);
    }
}
