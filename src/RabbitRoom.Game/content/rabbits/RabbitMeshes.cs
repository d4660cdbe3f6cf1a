using System.Collections.Concurrent;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>The part meshes of every variant, made once and shared by every rabbit of that variant.
/// A breed's shapes are built once; each of its six coats paints its own colours onto them.</summary>
public static class RabbitMeshes
{
    /// <summary>The colour shapes are built in before a coat paints them.</summary>
    internal static readonly Color Unpainted = Color.White;

    private static readonly ConcurrentDictionary<int, Lazy<BreedShapes>> Shapes = new();
    private static readonly ConcurrentDictionary<int, Lazy<RabbitMeshSet>> Variants = new();

    public static RabbitMeshSet For(int variant) =>
        Variants.GetOrAdd(RabbitVariant.Checked(variant), v => new Lazy<RabbitMeshSet>(() => Paint(v, ShapesOf(v)))).Value;

    /// <summary>Makes the meshes of all thirty variants ahead of need, spread over the machine's cores:
    /// they are plain data, so nothing else waits on the game's main thread meanwhile.</summary>
    public static void PrepareAll() =>
        Parallel.For(1, RabbitVariant.Count + 1, v => For(v));

    /// <summary>Builds a variant's meshes afresh, past the caches.</summary>
    internal static RabbitMeshSet Build(int variant) => Paint(variant, BuildShapes(RabbitVariant.BreedOf(variant)));

    private static BreedShapes ShapesOf(int variant) =>
        Shapes.GetOrAdd(RabbitVariant.BreedOf(variant), b => new Lazy<BreedShapes>(() => BuildShapes(b))).Value;

    /// <summary>Share of the rings and segments of the stand-ins drawn while a rabbit is small on screen
    /// (across the room) and into the sun's shadow map: about a fifth of the triangles.</summary>
    public const float LowDetail = 0.35f;

    private static BreedShapes BuildShapes(int breed)
    {
        var layout = new RabbitLayout(RabbitBreeds.All[breed - 1]);
        string name = $"rabbit_breed{breed}";
        var full = BuildParts(layout, name, 1f);
        var low = BuildParts(layout, name + "_low", LowDetail);
        full.Nose.LowDetail = low.Nose;
        return new BreedShapes(layout, full, low);
    }

    private static PartShapes BuildParts(RabbitLayout layout, string name, float detail) => new(
        RabbitBodyMesh.Build(layout, detail).ToMesh(name + "_body"),
        RabbitHeadMesh.Build(layout, detail).ToMesh(name + "_head"),
        RabbitEarMesh.Build(layout, detail).ToMesh(name + "_ear"),
        RabbitLegMeshes.Front(layout, detail).ToMesh(name + "_leg_front"),
        RabbitLegMeshes.Back(layout, detail).ToMesh(name + "_leg_back"),
        RabbitBodyMesh.Tail(layout, detail).ToMesh(name + "_tail"),
        FaceMeshes.Nose(layout, detail).ToMesh(name + "_nose"));

    private static RabbitMeshSet Paint(int variant, BreedShapes shapes)
    {
        var layout = shapes.Layout;
        var coat = new CoatPainter(RabbitCoats.ForVariant(variant), layout, seed: variant * 7919);
        string name = $"rabbit{variant}";
        float shoulderFloor = -layout.ShoulderHeight;
        float hipFloor = -layout.HipHeight;

        // Each part in the coat, with its stand-in in the same coat.
        Mesh Coated(Func<PartShapes, Mesh> part, string suffix, Paint paint)
        {
            var mesh = MeshBuilder.Repaint(part(shapes.Full), name + suffix, paint);
            mesh.LowDetail = MeshBuilder.Repaint(part(shapes.Low), name + suffix + "_low", paint);
            return mesh;
        }

        var eye = FaceMeshes.Eye(layout, coat, 1f).ToMesh(name + "_eye");
        eye.LowDetail = FaceMeshes.Eye(layout, coat, LowDetail).ToMesh(name + "_eye_low");
        return new RabbitMeshSet(
            layout,
            Coated(p => p.Body, "_body", Meshes.Paint.By(coat.Body)),
            Coated(p => p.Head, "_head", Meshes.Paint.By(coat.Head)),
            Coated(p => p.Ear, "_ear", Meshes.Paint.By(coat.Ear)),
            Coated(p => p.FrontLeg, "_leg_front", Meshes.Paint.By((p, n) => coat.Leg(p, n, shoulderFloor))),
            Coated(p => p.BackLeg, "_leg_back", Meshes.Paint.By((p, n) => coat.Leg(p, n, hipFloor))),
            Coated(p => p.Tail, "_tail", Meshes.Paint.By(coat.Tail)),
            eye,
            shapes.Full.Nose);
    }

    private sealed record PartShapes(Mesh Body, Mesh Head, Mesh Ear, Mesh FrontLeg, Mesh BackLeg, Mesh Tail, Mesh Nose);

    private sealed record BreedShapes(RabbitLayout Layout, PartShapes Full, PartShapes Low);
}
