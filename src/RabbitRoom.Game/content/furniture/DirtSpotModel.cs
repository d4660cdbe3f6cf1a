using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>A dirt spot: a soft, ragged, see-through blotch lying flat on the floor, with a few
/// smaller splotches beside it. Drawn transparent and casting no shadow.</summary>
public static class DirtSpotModel
{
    /// <summary>How far the blotch reaches from its centre.</summary>
    public const float Radius = 0.55f;

    private static readonly Color Grime = new(0.42f, 0.33f, 0.24f);

    public static GameObject Build(GameObject root, int seed = 111)
    {
        var mesh = new MeshBuilder();
        Blotch(mesh, Vector3.Zero, Radius * 0.8f, 0.6f, seed);
        var random = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float r = Radius * (0.7f + 0.25f * (float)random.NextDouble());
            Blotch(mesh, new Vector3(MathF.Sin(a) * r, 0.001f * (i + 1), MathF.Cos(a) * r),
                Radius * (0.12f + 0.12f * (float)random.NextDouble()), 0.4f, seed + 10 + i);
        }
        return PieceParts.AddPart(root, "yogore", mesh, new Material("dirt", Color.White), castShadow: false, transparent: true);
    }

    /// <summary>A ragged disc just above the floor, most opaque in its middle and fading at its edge.</summary>
    private static void Blotch(MeshBuilder mesh, Vector3 centre, float radius, float opacity, int seed)
    {
        Vector3 At(float u, float v)
        {
            float a = u * MathF.Tau;
            float ragged = 0.7f + 0.45f * Noise.Fractal(new Vector3(MathF.Cos(a) * 1.6f, 0, MathF.Sin(a) * 1.6f), seed, 3);
            float r = radius * ragged * v;
            return centre + new Vector3(MathF.Sin(a) * r, 0.004f, MathF.Cos(a) * r);
        }
        var paint = Paint.By((p, _) =>
        {
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) / radius;
            float mottle = 0.75f + 0.5f * Noise.Value(p * 9f, seed + 3);
            float alpha = opacity * Math.Clamp(1.15f - d, 0, 1) * mottle;
            return Grime with { A = Math.Clamp(alpha, 0, 0.8f) };
        });
        // Inward: with u going round and v outwards this surface would face the floor.
        mesh.Surface(Pose.Identity, At, 28, 5, paint, inward: true);
    }
}
