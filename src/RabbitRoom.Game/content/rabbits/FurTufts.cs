using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Long fur made of soft lumps: small ellipsoids standing out of a surface. They give the
/// fluffy breeds their bigger, softer outline.</summary>
internal static class FurTufts
{
    private static readonly float GoldenAngle = MathF.PI * (3 - MathF.Sqrt(5));

    /// <summary>Spreads tufts evenly over an ellipsoid, keeping those whose direction from its centre
    /// <paramref name="where"/> accepts; their sizes vary a little, the same way on every run.</summary>
    public static void Cover(MeshBuilder builder, Vector3 centre, Vector3 radii, int count, float size, Paint paint,
        int seed, Func<Vector3, bool> where, float stretch = 0.8f)
    {
        for (int i = 0; i < count; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / count;
            float ring = MathF.Sqrt(1 - y * y);
            float angle = i * GoldenAngle;
            var direction = new Vector3(MathF.Sin(angle) * ring, y, MathF.Cos(angle) * ring);
            if (!where(direction)) continue;
            var point = RabbitLayout.SurfacePoint(radii, direction, out var normal);
            Tuft(builder, centre + point, normal, size * (0.8f + 0.4f * Noise.Hash(i, seed, 0, 5)), paint, stretch);
        }
    }

    /// <summary>One tuft rooted at a surface point, standing out along <paramref name="normal"/>;
    /// <paramref name="stretch"/> is its length along the normal relative to its width.</summary>
    public static void Tuft(MeshBuilder builder, Vector3 root, Vector3 normal, float size, Paint paint, float stretch = 0.8f)
    {
        var pose = Pose.At(root + normal * size * stretch * 0.3f).Turned(UpTo(normal));
        builder.Ellipsoid(pose, new Vector3(size, size * stretch, size), paint, rings: 4, segments: 7);
    }

    /// <summary>The turn that carries +y onto <paramref name="direction"/>.</summary>
    public static Quaternion UpTo(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
