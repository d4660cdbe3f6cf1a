using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Extras;

/// <summary>Lays its panel out once, when it starts: 100 pixels of it stay in sight at the top and the
/// rest hangs below, however tall the screen is.</summary>
#pragma warning disable IDE1006
public sealed class ui_test : Component
{
    protected override void Start()
    {
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0, 100 - World.ScreenSize.Y);
    }
}
#pragma warning restore IDE1006
