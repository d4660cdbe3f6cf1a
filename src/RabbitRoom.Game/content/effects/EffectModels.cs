using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The little pictures the room's effects are made of: a sparkle, water droplets, a heart and
/// a puff of dust. Each faces the room camera (−z), is centred on its object and glows a little so it
/// reads against any floor.</summary>
public static class EffectModels
{
    /// <summary>A four-pointed twinkle with a smaller one beside it, about 0.4 across.</summary>
    public static GameObject Sparkle(GameObject root)
    {
        var mesh = new MeshBuilder();
        var gold = new Color(1f, 0.95f, 0.62f);
        mesh.Prism(Pose.Identity, Outline.Star(4, 0.2f, 0.045f), 0.02f, gold);
        mesh.Prism(Pose.At(0.17f, 0.14f, -0.01f), Outline.Star(4, 0.08f, 0.02f), 0.02f, Color.White);
        mesh.Sphere(Pose.At(-0.15f, -0.12f, -0.01f), 0.025f, gold, 6, 8);
        return Part(root, "sparkle", mesh, 0.9f);
    }

    /// <summary>Three teardrops flung up and apart, as from a splash.</summary>
    public static GameObject Droplets(GameObject root)
    {
        var mesh = new MeshBuilder();
        var water = Paint.By((p, n) => Color.Lerp(new Color(0.55f, 0.78f, 1f), new Color(0.9f, 0.97f, 1f), MathF.Max(0, -n.Z) * MathF.Max(0, n.Y)));
        foreach (var (x, y, lean, size) in new[] { (-0.13f, -0.02f, 30f, 0.8f), (0f, 0.06f, 0f, 1f), (0.13f, -0.02f, -30f, 0.8f) })
            Teardrop(mesh, Pose.At(x * 1.5f, y * 1.5f, 0).Turned(0, 0, lean).Scaled(size * 1.6f), water);
        return Part(root, "droplets", mesh, 0.35f);
    }

    /// <summary>A plump pink heart about 0.3 across.</summary>
    public static GameObject Heart(GameObject root)
    {
        var mesh = new MeshBuilder();
        mesh.Prism(Pose.At(0, 0.02f, 0), Outline.Heart(0.15f), 0.07f, new Color(1f, 0.52f, 0.64f));
        mesh.Ellipsoid(Pose.At(-0.07f, 0.07f, -0.04f), new Vector3(0.03f, 0.02f, 0.008f), new Color(1f, 0.85f, 0.9f), 6, 8);
        return Part(root, "heart", mesh, 0.4f);
    }

    /// <summary>A soft cloud of dust: a few overlapping puffs, see-through.</summary>
    public static GameObject Puff(GameObject root)
    {
        var mesh = new MeshBuilder();
        var cloud = new Color(0.98f, 0.96f, 0.92f, 0.82f);
        foreach (var (x, y, r) in new[] { (0f, 0.02f, 0.12f), (-0.12f, -0.04f, 0.09f), (0.12f, -0.03f, 0.1f), (-0.05f, 0.11f, 0.08f), (0.07f, 0.1f, 0.07f) })
            mesh.Sphere(Pose.At(x, y, 0), r, cloud, 8, 12);
        var part = Part(root, "puff", mesh, 0.3f);
        part.GetComponent<MeshRenderer>()!.Transparent = true;
        return part;
    }

    private static void Teardrop(MeshBuilder mesh, Pose pose, Paint paint) =>
        mesh.Lathe(pose,
        [
            new(0, -0.05f), new(0.028f, -0.042f), new(0.04f, -0.02f), new(0.036f, 0.005f),
            new(0.018f, 0.04f), new(0, 0.07f),
        ], paint, 12);

    private static GameObject Part(GameObject root, string name, MeshBuilder mesh, float glow)
    {
        var part = PieceParts.AddPart(root, name, mesh, new Material(name, Color.White) { Emission = glow }, castShadow: false);
        return part;
    }
}
