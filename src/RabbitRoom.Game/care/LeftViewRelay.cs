using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Care;

/// <summary>Sits on the drawn part of a dropping: the room hears a renderer leave the view on the
/// renderer's own object, and the dropping that owns the part is its parent.</summary>
public sealed class LeftViewRelay : Component
{
    protected override void OnBecameInvisible() => GameObject.GetComponentInParent<unko>()?.left_view();
}
