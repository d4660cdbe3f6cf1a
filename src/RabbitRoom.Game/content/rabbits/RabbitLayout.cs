using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Where a breed's parts sit at rest, crouched in a loaf facing +z with its feet on y = 0,
/// and the few landmarks the part meshes and coats are built around. Positions are relative to
/// each part's parent: the body to the model, the head, legs and tail to the body, the ears, eyes
/// and nose to the head.</summary>
public sealed class RabbitLayout
{
    public RabbitLayout(RabbitBreed breed)
    {
        Breed = breed;
        var b = breed.BodyRadii;
        var h = breed.HeadRadii;

        Body = PartPose.At(new Vector3(0, b.Y + breed.LegLength * 0.6f, -0.04f));
        Head = PartPose.At(new Vector3(0, b.Y * 0.72f, b.Z * 0.74f + h.Z * 0.3f), MathUtil.FromEuler(-6, 0, 0));

        ShoulderHeight = Body.Position.Y - b.Y * 0.5f;
        HipHeight = Body.Position.Y - b.Y * 0.25f;
        LegFrontLeft = PartPose.At(new Vector3(-b.X * 0.42f, -b.Y * 0.5f, b.Z * 0.55f));
        LegBackLeft = PartPose.At(new Vector3(-b.X * 0.62f, -b.Y * 0.25f, -b.Z * 0.42f));
        Tail = PartPose.At(new Vector3(0, b.Y * 0.05f, -b.Z * 0.96f), MathUtil.FromEuler(-20, 0, 0));

        // Set into the head a little, so the far eye stays hidden behind it when seen from the side.
        EyeLeft = SurfacePoint(h, new Vector3(-0.84f, 0.22f, 0.5f), out var eyeNormal) - eyeNormal * 0.01f;
        EyeLeftNormal = eyeNormal;
        Muzzle = new Vector3(0, -h.Y * 0.32f, h.Z * 0.6f);
        MuzzleRadii = new Vector3(h.X * 0.52f, h.Y * 0.42f, h.Z * 0.44f);
        NoseTip = Muzzle + new Vector3(0, MuzzleRadii.Y * 0.45f, MuzzleRadii.Z * 0.9f);

        if (breed.Ears == EarCarriage.Upright)
        {
            EarLeft = PartPose.At(new Vector3(-h.X * 0.36f, h.Y * 0.82f, -h.Z * 0.12f),
                MathUtil.FromEuler(-12, -14, breed.EarSpread));
        }
        else
        {
            // Turn the ear's broad side outwards, then let it fall beside the cheek.
            var hang = MathUtil.AxisAngle(Vector3.UnitZ, 180 - breed.EarSpread) * MathUtil.AxisAngle(Vector3.UnitY, -90);
            // The base sits out at the side of the crown so the ear clears the cheek as it falls.
            var side = SurfacePoint(h, new Vector3(-0.8f, 0.62f, -0.08f), out _);
            EarLeft = PartPose.At(side, MathUtil.AxisAngle(Vector3.UnitX, -6) * hang);
        }
    }

    public RabbitBreed Breed { get; }

    public PartPose Body { get; }
    public PartPose Head { get; }
    public PartPose LegFrontLeft { get; }
    public PartPose LegBackLeft { get; }
    public PartPose Tail { get; }
    public PartPose EarLeft { get; }

    /// <summary>Heights of the shoulder and hip pivots above the floor, so the legs reach it.</summary>
    public float ShoulderHeight { get; }
    public float HipHeight { get; }

    /// <summary>The left eye's place on the head's surface and the way it looks out.</summary>
    public Vector3 EyeLeft { get; }
    public Vector3 EyeLeftNormal { get; }

    public Vector3 Muzzle { get; }
    public Vector3 MuzzleRadii { get; }
    public Vector3 NoseTip { get; }

    public PartPose EyeLeftPose => PartPose.At(EyeLeft, MathUtil.LookRotation(EyeLeftNormal, Vector3.UnitY));
    public PartPose NosePose => PartPose.At(NoseTip);

    /// <summary>The right-hand twin of a left part: mirrored across the rabbit's middle.</summary>
    public static PartPose Mirror(PartPose left) =>
        left with
        {
            Position = left.Position with { X = -left.Position.X },
            Rotation = new Quaternion(left.Rotation.X, -left.Rotation.Y, -left.Rotation.Z, left.Rotation.W),
        };

    /// <summary>The point of an ellipsoid with the given radii in a direction from its centre, and
    /// the surface's outward normal there.</summary>
    public static Vector3 SurfacePoint(Vector3 radii, Vector3 direction, out Vector3 normal)
    {
        var d = Vector3.Normalize(direction);
        var scaled = d / radii;
        var p = d / scaled.Length();
        normal = Vector3.Normalize(p / (radii * radii));
        return p;
    }
}
