using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Input;

/// <summary>What the zoom looks at: the head of the rabbit the player touched last (tapped, petted, fed),
/// else the first rabbit in the room, else the middle of the front floor. It glides from one rabbit to the
/// next, so a zoomed camera never jumps.</summary>
public sealed class ZoomFocus : Component
{
    public const string ObjectName = "k_top";

    /// <summary>Fraction of the way to the rabbit covered per second (as a rate of an exponential glide).</summary>
    public const float GlideRate = 6f;

    /// <summary>Where the focus rests with no rabbit: a rabbit's head height over the front of the floor.</summary>
    public static readonly Vector3 Rest = new(0, 0.5f, 2f);

    public tachiContoroller? Touch { get; set; }

    private bool _placed;

    protected override void Update()
    {
        var target = Target();
        var t = Transform;
        if (!_placed)
        {
            t.Position = target;
            _placed = true;
            return;
        }
        float k = 1f - MathF.Exp(-GlideRate * World.Time.DeltaTime);
        t.Position = Vector3.Lerp(t.Position, target, k);
    }

    private Vector3 Target()
    {
        var rabbit = Touch?.LastTouched is { IsDestroyed: false, ActiveInHierarchy: true } touched
            ? touched
            : World.FindWithTag(tachiContoroller.RabbitTag);
        if (rabbit is null) return Rest;
        // A rabbit's head stands about half its scaled height over its feet.
        return rabbit.Transform.Position + new Vector3(0, 0.5f * rabbit.Transform.LocalScale.Y, 0);
    }
}
