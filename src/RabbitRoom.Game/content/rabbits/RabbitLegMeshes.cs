/*
 * Builds front and back leg shapes in plain white around a pivot at the origin, so the floor lies
 * at minus the pivot height from the layout. RabbitMeshes builds both at two levels of detail,
 * then repaints them per coat using the same heights. Shapes stay centred on x = 0 because left
 * and right legs share a mesh.
 */
using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Legs hang from their pivots (shoulder, hip) down to the floor, feet forward.</summary>
internal static class RabbitLegMeshes
{
    public static MeshBuilder Front(RabbitLayout layout, float detail)
    {
        float floor = -layout.ShoulderHeight;
        var fur = RabbitMeshes.Unpainted;
        const float radius = 0.05f;
        // Stays positive even for a shoulder below 0.09; the Netherland dwarf's, at 0.135, gives
        // 0.055.
        float length = MathF.Max(0.01f, layout.ShoulderHeight - radius - 0.03f);
        // The paw's centre sits its own half-height, 0.032, above the floor, so the sole just
        // touches it.
        var b = new MeshBuilder { Detail = detail }
            .Capsule(Pose.At(0, -length / 2 - 0.01f, 0.01f), radius, length, fur, rings: 8, segments: 12)
            .Ellipsoid(Pose.At(0, floor + 0.032f, 0.035f), new Vector3(0.052f, 0.032f, 0.07f), fur, 8, 12);
        // Of the five breeds only the angora reaches 1; floor is negative, hence the minus sign in
        // the radius.
        if (layout.Breed.Fluff >= 1)
            FurTufts.Cover(b, new Vector3(0, floor / 2, 0.01f), new Vector3(0.05f, -floor / 2, 0.05f), 12, 0.035f, fur, 29, d => d.Y > -0.4f);
        return b;
    }

    public static MeshBuilder Back(RabbitLayout layout, float detail)
    {
        var r = layout.Breed.BodyRadii;
        float floor = -layout.HipHeight;
        var fur = RabbitMeshes.Unpainted;
        // The haunch scales with the body, while the paw keeps one size for every breed.
        var b = new MeshBuilder { Detail = detail }
            .Ellipsoid(Pose.At(0, 0, 0.01f), new Vector3(0.09f, r.Y * 0.62f, r.Z * 0.42f), fur, rings: 10, segments: 14)
            .Ellipsoid(Pose.At(0, floor + 0.032f, 0.05f), new Vector3(0.055f, 0.032f, 0.13f), fur, 8, 12);
        if (layout.Breed.Fluff >= 1)
            FurTufts.Cover(b, Vector3.Zero, new Vector3(0.09f, r.Y * 0.6f, r.Z * 0.4f), 18, 0.05f, fur, 31, d => d.Y > -0.7f);
        return b;
    }
}
