using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>A rabbit dropping: a small, round, slightly lumpy dark-brown pellet, centred on its object.</summary>
public static class DroppingModel
{
    /// <summary>The pellet's radius at scale 1, for its collider.</summary>
    public const float Radius = 0.07f;

    public static GameObject Build(GameObject root, int seed = 101)
    {
        var mesh = new MeshBuilder();
        var color = Paint.By((p, n) =>
        {
            float fibre = Noise.Value(p * 90f, seed);
            var c = Color.Lerp(new Color(0.3f, 0.2f, 0.13f), new Color(0.44f, 0.31f, 0.2f), fibre * 0.7f);
            // A touch lighter on top, where the room light catches it.
            return Palette.Scale(c, 0.9f + 0.15f * MathF.Max(0, n.Y));
        });
        mesh.Surface(Pose.Identity, (u, v) =>
        {
            float a = u * MathF.Tau, e = (v - 0.5f) * MathF.PI;
            var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            float lumps = 1 + 0.12f * (Noise.Value(dir * 2.5f, seed + 1) - 0.5f);
            return dir * new Vector3(Radius, Radius * 0.9f, Radius * 1.05f) * lumps;
        }, 16, 10, color);
        return PieceParts.AddPart(root, "unko", mesh, new Material("dropping", Color.White), still: true);
    }
}
