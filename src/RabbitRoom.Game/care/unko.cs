using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>A dropping, made by the droppings clock ("unko_toire") or by a rabbit ("unko"). It leaves
/// the room when it leaves every camera's view, which is where a kick sends it; a clock-made one
/// kicked away restarts the droppings cycle. Its drawn part tells it when it leaves the view.</summary>
#pragma warning disable IDE1006
public sealed class unko : Component
{
    /// <summary>The growth clock of the rabbit that dropped it.</summary>
    public timer_seicyou? timer_seicyou_;
    public haichi? haichi_;

    /// <summary>How many times it has been kicked.</summary>
    public int unko_keisan;

    /// <summary>The dropping is out of every camera's view: it leaves the room.</summary>
    public void left_view()
    {
        if (CompareTag(unko_timer.DroppingTag)) (haichi_ ?? World.Hub())?.unko_toire_kensaku();
        World.Destroy(GameObject);
    }

    /// <summary>Sizes the dropping to the rabbit that made it.</summary>
    public void unko_scale()
    {
        if (timer_seicyou_ is not null) Transform.LocalScale = new Vector3(unko_timer.SizeToRabbit * timer_seicyou_.taicyou_s);
    }
}
#pragma warning restore IDE1006
