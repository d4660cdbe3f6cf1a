using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

/// <summary>The button beside the feeding hand that ends hand feeding (after the tutorial).</summary>
#pragma warning disable IDE1006
public sealed class hand_end : Component, IClickHandler
{
    public void OnClick()
    {
        if (World.Record() is not { tutorial: score.TutorialDone }) return;
        World.Hub()?.del_pin0();
    }
}
#pragma warning restore IDE1006
