using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>A floating "+N" points label: it drifts up in its own upward direction at 0.1 units a
/// second and is gone one second after it was made.</summary>
public sealed class ScoreTextScript : Component
{
    public const float Lifetime = 1f;
    public const float RiseSpeed = 0.1f;

    protected override void Awake() => World.Destroy(GameObject, Lifetime);

    /// <summary>A newer label has come to the same place: this one goes, so a quick stream of
    /// awards reads as one label rather than a pile of them on top of each other.</summary>
    public void MakeWay() => World.Destroy(GameObject);

    protected override void Update()
    {
        var step = Transform.Up * (RiseSpeed * World.Time.DeltaTime);
        // Interface labels are placed by their rectangle; world labels by their transform.
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new Vector2(step.X, step.Y);
        else Transform.Position += step;
    }
}
