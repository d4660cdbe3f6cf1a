using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>The meshes of one breed in one coat. Left and right parts share a mesh: each is symmetric
/// in its own frame and the right-hand part is placed mirrored.</summary>
public sealed record RabbitMeshSet(
    RabbitLayout Layout,
    Mesh Body,
    Mesh Head,
    Mesh Ear,
    Mesh FrontLeg,
    Mesh BackLeg,
    Mesh Tail,
    Mesh Eye,
    Mesh Nose);
