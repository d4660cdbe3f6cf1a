using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The cage-capacity display: how many rabbits the room holds out of the most it can, and
/// which of its two buttons is offered.</summary>
#pragma warning disable IDE1006
public sealed class up_hyouji : Component
{
    public Text? suisou_mx, suisou_kosu;
    public GameObject? botton1, botton2;
    public score? score_;

    protected override void Start() => score_ ??= World.Record();

    /// <summary>Shows the capacity and the room's rabbit count; kind 2 offers the second button,
    /// any other kind the first.</summary>
    public void hyouji(int kind)
    {
        score_ ??= World.Record();
        if (suisou_mx is not null && score_ is not null) suisou_mx.Content = score_.sui_max.ToString(CultureInfo.InvariantCulture);
        if (suisou_kosu is not null && World.Hub() is { } hub)
            suisou_kosu.Content = hub.sui_kosu.ToString(CultureInfo.InvariantCulture);
        botton2?.SetActive(kind == 2);
        botton1?.SetActive(kind != 2);
    }
}
#pragma warning restore IDE1006
