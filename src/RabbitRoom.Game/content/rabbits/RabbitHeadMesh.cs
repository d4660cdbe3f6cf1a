using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>The head: a round skull, full cheeks and a small muzzle; a crown where lop ears fall from;
/// a mane for the lionhead and fluffy cheeks for the angora.</summary>
internal static class RabbitHeadMesh
{
    public static MeshBuilder Build(RabbitLayout layout, float detail)
    {
        var breed = layout.Breed;
        var h = breed.HeadRadii;
        var fur = RabbitMeshes.Unpainted;
        var b = new MeshBuilder { Detail = detail }.Ellipsoid(Pose.Identity, h, fur, rings: 24, segments: 32);
        var cheek = new Vector3(h.X * 0.5f, h.Y * 0.46f, h.Z * 0.5f);
        b.Ellipsoid(Pose.At(-h.X * 0.42f, -h.Y * 0.34f, h.Z * 0.32f), cheek, fur, 10, 14);
        b.Ellipsoid(Pose.At(h.X * 0.42f, -h.Y * 0.34f, h.Z * 0.32f), cheek, fur, 10, 14);
        b.Ellipsoid(Pose.At(layout.Muzzle), layout.MuzzleRadii, fur, 12, 18);

        if (breed.Ears == EarCarriage.Lop)
            b.Ellipsoid(Pose.At(0, h.Y * 0.62f, -h.Z * 0.1f), new Vector3(h.X * 0.8f, h.Y * 0.3f, h.Z * 0.4f), fur, 8, 14);
        if (breed.Mane)
            Mane(b, h, fur);
        if (breed.Fluff >= 1)
        {
            // Fluffy cheeks and brows that leave the eyes and nose clear.
            FurTufts.Cover(b, Vector3.Zero, h, 40, 0.05f, fur, seed: 23,
                where: d => d.Z < 0.45f && d.Y is > -0.7f and < 0.75f);
        }
        return b;
    }

    // Long fur all round the head except the face: from the front it frames the face like a ring,
    // fullest round the cheeks and under the chin, the crown left smooth for the ears.
    private static void Mane(MeshBuilder b, Vector3 h, Paint fur)
    {
        FurTufts.Cover(b, new Vector3(0, -h.Y * 0.05f, -h.Z * 0.1f), h * new Vector3(1.05f, 1.02f, 0.95f), 64, 0.075f, fur,
            seed: 19, where: d => d.Y < 0.7f && d.Z < 0.42f - 0.25f * MathF.Max(0, d.Y), stretch: 0.9f);
    }
}
