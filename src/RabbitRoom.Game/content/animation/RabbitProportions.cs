using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>The few measures of a built rabbit that its poses are fitted to, taken from its rig's rest
/// poses: breeds differ in length and height, and a pose that sits a rabbit up or lays it on its side
/// must keep its feet, belly or flank on the floor.</summary>
public readonly record struct RabbitProportions(float BodyHeight, Vector3 Hip, Vector3 Shoulder, float Rear,
    Quaternion EarLeftRest, Quaternion EarRightRest)
{
    /// <summary>Measures of a mid-sized rabbit, for a model without a rig.</summary>
    public static readonly RabbitProportions Typical = new(0.25f, new Vector3(0, -0.055f, -0.13f), new Vector3(0, -0.11f, 0.18f), -0.35f,
        Quaternion.Identity, Quaternion.Identity);

    /// <summary>Ears that hang down beside the face rather than stand up.</summary>
    public bool LopEars => Vector3.Transform(Vector3.UnitY, EarLeftRest).Y < 0;

    /// <summary>Measures the rig under <paramref name="root"/>, or the typical rabbit without one.</summary>
    public static RabbitProportions Of(GameObject root)
    {
        if (root.GetComponentInChildren<RabbitRig>(includeInactive: true) is not { } rig) return Typical;
        var body = rig.Rest(RabbitModel.Body).Position;
        return new RabbitProportions(
            BodyHeight: body.Y,
            // The pivots on the rabbit's middle line, relative to the body.
            Hip: rig.Rest(RabbitModel.LegBackLeft).Position with { X = 0 },
            Shoulder: rig.Rest(RabbitModel.LegFrontLeft).Position with { X = 0 },
            Rear: body.Z + rig.Rest(RabbitModel.Tail).Position.Z,
            EarLeftRest: rig.Rest(RabbitModel.EarLeft).Rotation,
            EarRightRest: rig.Rest(RabbitModel.EarRight).Rotation);
    }
}
