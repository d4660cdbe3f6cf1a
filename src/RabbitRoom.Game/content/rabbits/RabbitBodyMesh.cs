using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>The body (round haunches behind, a narrower chest in front) and the tail.</summary>
internal static class RabbitBodyMesh
{
    public static MeshBuilder Build(RabbitLayout layout, float detail)
    {
        var breed = layout.Breed;
        var r = breed.BodyRadii;
        var fur = RabbitMeshes.Unpainted;
        var b = new MeshBuilder { Detail = detail }
            .Lathe(EggPose(r), EggProfile, fur, segments: 28)
            // The chest settles low between the front paws.
            .Ellipsoid(Pose.At(0, -r.Y * 0.3f, r.Z * 0.42f), r * new Vector3(0.72f, 0.62f, 0.5f), fur, 10, 16);
        if (breed.Fluff >= 1)
        {
            FurTufts.Cover(b, Vector3.Zero, r * 0.95f, 170, 0.085f, fur, seed: 11, where: d => d.Y > -0.6f);
        }
        else if (breed.Fluff > 0)
        {
            // A skirt of longer fur around the haunches.
            FurTufts.Cover(b, new Vector3(0, 0, -r.Z * 0.25f), r * new Vector3(1, 0.95f, 0.75f), 60, 0.06f * breed.Fluff / 0.25f,
                fur, seed: 13, where: d => d.Y is > -0.5f and < 0.2f && d.Z < 0.2f);
        }
        return b;
    }

    // The body is an egg lying along z, fuller at the haunches than at the chest: one smooth surface,
    // so no seams show where round parts would meet.
    private static readonly Vector2[] EggProfile = MakeEgg(20, fuller: 0.2f);

    private static Vector2[] MakeEgg(int steps, float fuller)
    {
        var profile = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = MathF.PI * i / steps;
            float along = -MathF.Cos(t); // −1 at the tail end, +1 at the chest
            float radius = i == 0 || i == steps ? 0 : MathF.Sin(t) * (1 - fuller * along) / (1 + fuller * 0.35f);
            profile[i] = new Vector2(radius, along);
        }
        return profile;
    }

    // The lathe's axis (y) turned to run tail to chest (z), its section stretched to the body's width and height.
    private static Pose EggPose(Vector3 radii) =>
        Pose.Identity.Scaled(radii.X, radii.Z, radii.Y).Turned(90, 0, 0);

    /// <summary>A round cotton tail, rooted at its pivot and sitting just behind it.</summary>
    public static MeshBuilder Tail(RabbitLayout layout, float detail)
    {
        var breed = layout.Breed;
        float r = breed.TailRadius;
        var fur = RabbitMeshes.Unpainted;
        var b = new MeshBuilder { Detail = detail }.Sphere(Pose.At(0, 0, -r * 0.5f), r, fur, rings: 8, segments: 12);
        if (breed.Fluff > 0)
            FurTufts.Cover(b, new Vector3(0, 0, -r * 0.5f), new Vector3(r * 0.8f), 14, r * 0.45f, fur, seed: 17,
                where: d => d.Z < 0.4f);
        return b;
    }
}
