using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Builds a rabbit of a variant 1..30 as a tree of named parts an animator can pose:
/// "model" (on the floor, facing +z) → "body" → "head" → ears, eyes and nose; the legs and tail hang
/// from the body. Meshes are shared by every rabbit of a variant; materials are each rabbit's own, so
/// tinting one rabbit leaves the others alone.</summary>
public static class RabbitModel
{
    public const string Model = "model";
    public const string Body = "body";
    public const string Head = "head";
    public const string EarLeft = "ear_l";
    public const string EarRight = "ear_r";
    public const string LegFrontLeft = "leg_fl";
    public const string LegFrontRight = "leg_fr";
    public const string LegBackLeft = "leg_bl";
    public const string LegBackRight = "leg_br";
    public const string Tail = "tail";
    public const string EyeLeft = "eye_l";
    public const string EyeRight = "eye_r";
    public const string Nose = "nose";

    /// <summary>Every part, each after its parent.</summary>
    public static readonly IReadOnlyList<string> PartNames =
    [
        Model, Body, Head, EarLeft, EarRight, EyeLeft, EyeRight, Nose,
        LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight, Tail,
    ];

    /// <summary>The parent of each part; "model" hangs from the root the rabbit is built under.</summary>
    public static string? ParentOf(string part) => part switch
    {
        Model => null,
        Body => Model,
        Head or LegFrontLeft or LegFrontRight or LegBackLeft or LegBackRight or Tail => Body,
        EarLeft or EarRight or EyeLeft or EyeRight or Nose => Head,
        _ => throw new ArgumentException($"a rabbit has no part \"{part}\"", nameof(part)),
    };

    /// <summary>Each part's local pose at rest, relative to its parent.</summary>
    public static IReadOnlyDictionary<string, PartPose> RestPoses(int variant)
    {
        var l = RabbitMeshes.For(variant).Layout;
        return new Dictionary<string, PartPose>
        {
            [Model] = PartPose.At(default),
            [Body] = l.Body,
            [Head] = l.Head,
            [EarLeft] = l.EarLeft,
            [EarRight] = RabbitLayout.Mirror(l.EarLeft),
            [EyeLeft] = l.EyeLeftPose,
            [EyeRight] = RabbitLayout.Mirror(l.EyeLeftPose),
            [Nose] = l.NosePose,
            [LegFrontLeft] = l.LegFrontLeft,
            [LegFrontRight] = RabbitLayout.Mirror(l.LegFrontLeft),
            [LegBackLeft] = l.LegBackLeft,
            [LegBackRight] = RabbitLayout.Mirror(l.LegBackLeft),
            [Tail] = l.Tail,
        };
    }

    /// <summary>Builds the rabbit under <paramref name="root"/> and returns its "model" object, which
    /// carries a <see cref="RabbitRig"/> for the animator.</summary>
    public static GameObject Build(GameObject root, int variant)
    {
        var meshes = RabbitMeshes.For(variant);
        var rest = RestPoses(variant);
        var fur = new Material($"rabbit{variant}_fur", Color.White);
        var eyes = new Material($"rabbit{variant}_eyes", Color.White) { Emission = 0.1f };
        var world = root.World;
        var parts = new Dictionary<string, Transform>();
        foreach (var name in PartNames)
        {
            var parent = ParentOf(name) is { } p ? parts[p] : root.Transform;
            var part = world.CreateObject(name, parent);
            var pose = rest[name];
            part.Transform.LocalPosition = pose.Position;
            part.Transform.LocalRotation = pose.Rotation;
            part.Transform.LocalScale = pose.Scale;
            parts[name] = part.Transform;
            if (MeshOf(meshes, name) is { } mesh)
            {
                bool face = name is EyeLeft or EyeRight or Nose;
                part.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = name is EyeLeft or EyeRight ? eyes : fur;
                    r.CastShadow = !face;
                });
            }
        }
        var model = parts[Model].GameObject;
        model.AddComponent<RabbitRig>(rig => rig.Bind(parts, rest));
        return model;
    }

    private static Mesh? MeshOf(RabbitMeshSet m, string part) => part switch
    {
        Body => m.Body,
        Head => m.Head,
        EarLeft or EarRight => m.Ear,
        EyeLeft or EyeRight => m.Eye,
        Nose => m.Nose,
        LegFrontLeft or LegFrontRight => m.FrontLeg,
        LegBackLeft or LegBackRight => m.BackLeg,
        Tail => m.Tail,
        _ => null,
    };
}
