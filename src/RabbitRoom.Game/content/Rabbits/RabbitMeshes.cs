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

    private static BreedShapes BuildShapes(int breed)
    {
        var layout = new RabbitLayout(RabbitBreeds.All[breed - 1]);
        string name = $"rabbit_breed{breed}";
        return new BreedShapes(
            layout,
            RabbitBodyMesh.Build(layout).ToMesh(name + "_body"),
            RabbitHeadMesh.Build(layout).ToMesh(name + "_head"),
            RabbitEarMesh.Build(layout).ToMesh(name + "_ear"),
            RabbitLegMeshes.Front(layout).ToMesh(name + "_leg_front"),
            RabbitLegMeshes.Back(layout).ToMesh(name + "_leg_back"),
            RabbitBodyMesh.Tail(layout).ToMesh(name + "_tail"),
            FaceMeshes.Nose(layout).ToMesh(name + "_nose"));
    }

    private static RabbitMeshSet Paint(int variant, BreedShapes shapes)
    {
        var layout = shapes.Layout;
        var coat = new CoatPainter(RabbitCoats.ForVariant(variant), layout, seed: variant * 7919);
        string name = $"rabbit{variant}";
        float shoulderFloor = -layout.ShoulderHeight;
        float hipFloor = -layout.HipHeight;
        return new RabbitMeshSet(
            layout,
            MeshBuilder.Repaint(shapes.Body, name + "_body", Meshes.Paint.By(coat.Body)),
            MeshBuilder.Repaint(shapes.Head, name + "_head", Meshes.Paint.By(coat.Head)),
            MeshBuilder.Repaint(shapes.Ear, name + "_ear", Meshes.Paint.By(coat.Ear)),
            MeshBuilder.Repaint(shapes.FrontLeg, name + "_leg_front", Meshes.Paint.By((p, n) => coat.Leg(p, n, shoulderFloor))),
            MeshBuilder.Repaint(shapes.BackLeg, name + "_leg_back", Meshes.Paint.By((p, n) => coat.Leg(p, n, hipFloor))),
            MeshBuilder.Repaint(shapes.Tail, name + "_tail", Meshes.Paint.By(coat.Tail)),
            FaceMeshes.Eye(layout, coat).ToMesh(name + "_eye"),
            shapes.Nose);
    }

    private sealed record BreedShapes(RabbitLayout Layout, Mesh Body, Mesh Head, Mesh Ear, Mesh FrontLeg, Mesh BackLeg, Mesh Tail, Mesh Nose);
}
