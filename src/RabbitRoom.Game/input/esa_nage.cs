using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>The toss: throws one food piece from above and in front of the rabbit the player chose, in
/// an arc that comes down at its nose; the piece then tumbles and the rabbit catches or fetches it.</summary>
#pragma warning disable IDE1006
public sealed class esa_nage : Component
{
    public const float FlightSeconds = 0.55f;
    public static readonly Vector3 ThrowFrom = new(0, 2.4f, -2.2f);

    /// <summary>The food piece template.</summary>
    public Template? esa_piece;

    protected override void Start()
    {
        if (World.Templates.TryGet(Content.Effects.SoundTemplates.Toss, out var sound)) World.Instantiate(sound, Transform.Position);
        World.Destroy(GameObject);
        var touch = World.FindWithTag(Camera.MainTag)?.GetComponent<tachiContoroller>();
        if (esa_piece is null || touch?.PlayerController is not { IsDestroyed: false } rabbit) return;
        var r = rabbit.Transform;
        var nose = r.Position + r.Forward * 0.35f + new Vector3(0, 0.25f, 0);
        var from = r.Position + ThrowFrom;
        var piece = World.Instantiate(esa_piece, from);
        if (piece.GetComponent<Rigidbody>() is not { } body) return;
        float t = FlightSeconds;
        var velocity = (nose - from - 0.5f * World.Physics.Gravity * t * t) / t;
        body.AddImpulse(velocity * body.Mass);
    }
}
#pragma warning restore IDE1006
