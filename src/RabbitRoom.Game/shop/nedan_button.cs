using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The quantity buttons of the confirmation panel, "kou_up" and "kou_down" (normal play only).
/// The shop sells one of each good, so the quantity stays within the panel's limit.</summary>
#pragma warning disable IDE1006
public sealed class nedan_button : Component, IClickHandler
{
    public const string Up = "kou_up", Down = "kou_down";

    public bg_kakunin? bg_kakunin;

    public void OnClick()
    {
        if (World.Record() is not { tutorial: score.TutorialDone }) return;
        if (Name == Up) bg_kakunin?.up();
        else if (Name == Down) bg_kakunin?.down();
    }
}
#pragma warning restore IDE1006
