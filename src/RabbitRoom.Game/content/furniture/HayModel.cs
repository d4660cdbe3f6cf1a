using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>Timothy hay: a tousled heap of green-gold stalks. The same heap fills the feeders and,
/// with a few stray stalks around it, lies loose on the floor when no feeder stands.</summary>
public static class HayModel
{
    private const float LooseWidth = 1.1f, LooseDepth = 0.8f, LooseHeight = 0.42f;

    /// <summary>The box the loose hay covers, for its overlap trigger.</summary>
    public static LocalBox LooseFootprint { get; } = LocalBox.OnFloor(0, 0, LooseWidth + 0.3f, LooseDepth + 0.3f, LooseHeight + 0.1f);

    /// <summary>Where a rabbit stands to eat the loose hay: just in front of it, facing it.</summary>
    public static SpotMarker LooseSpot { get; } =
        new("hay_pos", new Vector3(0, 0, -LooseDepth / 2 - 0.45f), 0, new Vector3(0, 0, -LooseDepth / 2 - 1.2f));

    /// <summary>Builds the loose hay under <paramref name="root"/>: the heap (whose height follows the
    /// rabbits' fullness when the root is scaled in y), stray stalks and the untagged eating spot
    /// "hay_pos" with its "shelter_out" exit.</summary>
    public static void BuildLoose(GameObject root, int seed = 41)
    {
        BuildHeap(root, new Vector2(LooseWidth, LooseDepth), LooseHeight, seed);
        var strays = new MeshBuilder();
        var random = new Random(seed + 1);
        for (int i = 0; i < 14; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float r = 0.62f + (float)random.NextDouble() * 0.25f;
            var at = new Vector3(MathF.Sin(a) * r * LooseWidth * 0.6f, 0.01f, MathF.Cos(a) * r * LooseDepth * 0.7f);
            Stalk(strays, at, (float)random.NextDouble() * 360f, 4f + (float)random.NextDouble() * 8f,
                0.16f + (float)random.NextDouble() * 0.14f, StalkColor(random));
        }
        PieceParts.AddPart(root, "hay_strays", strays, new Material("hay", Color.White), castShadow: false, still: true);

        var spot = root.World.CreateObject(LooseSpot.Tag, root.Transform);
        spot.Transform.LocalPosition = LooseSpot.Position;
        var exit = root.World.CreateObject("shelter_out", spot.Transform);
        exit.Transform.Position = root.Transform.TransformPoint(LooseSpot.Exit);
    }

    /// <summary>A heap of hay <paramref name="size"/> across (x, z) and <paramref name="height"/> tall,
    /// drawn by a child "hay" of <paramref name="parent"/>, rising from the parent's origin.</summary>
    public static GameObject BuildHeap(GameObject parent, Vector2 size, float height, int seed)
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        float rx = size.X / 2, rz = size.Y / 2;
        Vector3 Mound(float u, float v)
        {
            float a = u * MathF.Tau, e = v * MathF.PI / 2;
            var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            // Lumps only ever pull the heap in, so it stays inside its slot.
            float lumps = 0.8f + 0.2f * Noise.Value(dir * 3.1f, seed);
            // A flatter top than a dome: hay slumps.
            float lift = MathF.Pow(MathF.Sin(e), 0.7f);
            return new Vector3(dir.X * rx * lumps, lift * height * (0.75f + 0.25f * lumps), dir.Z * rz * lumps);
        }
        var body = Paint.By((p, _) =>
        {
            // Streaks of gold and green running every which way, as stalks lie in a heap.
            float swirl = Noise.Value(p * 3f, seed + 5) * 6f;
            float streak = 0.5f + 0.5f * MathF.Sin(p.X * 40f + p.Z * 23f + p.Y * 31f + swirl * 4f);
            var c = Color.Lerp(Palette.StrawDark, Palette.Straw, streak);
            c = Color.Lerp(c, Palette.Timothy, Noise.Value(p * 5f, seed + 9) * 0.45f);
            return Palette.Scale(c, Palette.Lerp(0.8f, 1.08f, Math.Clamp(p.Y / height, 0, 1)));
        });
        mesh.Surface(Pose.Identity, Mound, 40, 12, body);

        int stalks = Math.Clamp((int)(size.X * size.Y * 520), 70, 420);
        for (int i = 0; i < stalks; i++)
        {
            float u = (float)random.NextDouble(), v = MathF.Sqrt((float)random.NextDouble()) * 0.95f;
            var at = Mound(u, v) * 0.98f;
            float yaw = (float)random.NextDouble() * 360f;
            // Stalks lie along the heap, a few poke up out of it.
            float pitch = random.NextDouble() < 0.2 ? -35f - (float)random.NextDouble() * 35f : -15f + (float)random.NextDouble() * 30f;
            float length = (0.14f + (float)random.NextDouble() * 0.2f) * MathF.Min(1.3f, 0.5f + size.X);
            // Keep every stalk inside the heap's floor outline, so none pokes through a feeder's wall.
            var tip = Vector3.Transform(new Vector3(0, 0, length / 2), MathUtil.FromEuler(pitch, yaw, 0));
            if (!Within(at + tip, rx, rz) || !Within(at - tip, rx, rz)) continue;
            Stalk(mesh, at, yaw, pitch, length, StalkColor(random));
        }
        return PieceParts.AddPart(parent, "hay", mesh, new Material("hay", Color.White), still: true);
    }

    private static bool Within(Vector3 p, float rx, float rz) =>
        (p.X * p.X) / (rx * rx) + (p.Z * p.Z) / (rz * rz) <= 1f;

    private static void Stalk(MeshBuilder mesh, Vector3 at, float yaw, float pitch, float length, Color color) =>
        mesh.Box(Pose.At(at).Turned(pitch, yaw, 0), new Vector3(0.016f, 0.01f, length), color);

    private static Color StalkColor(Random random) => random.Next(5) switch
    {
        0 => Palette.Timothy,
        1 => new Color(0.78f, 0.84f, 0.50f),
        2 => Palette.StrawDark,
        _ => Palette.Straw,
    };
}
