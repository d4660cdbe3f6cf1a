using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;
using static RabbitRoom.Game.Tutorial.PanelMoves;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The shop's steps of the guided first play: the points for a first rabbit and a first
/// feeder, and the hints that lead from tab to purchase and back to the room. The shop calls the
/// steps as the player goes.</summary>
#pragma warning disable IDE1006
public sealed class t_tuto : Component, IShopTutorial
{
    public const float StepDelay = 0.3f;

    public GameObject? tuto3, tuto3y, tuto4, tuto5, tuto5y, tuto6, tuto6y;

    /// <summary>Arrows onto the receipt's way back after the rabbit is bought, and onto the feeder's
    /// buy button; each shows only while its button is on screen.</summary>
    public GameObject? tuto4y, tuto6y2;

    /// <summary>The way home after the last purchase: the shop switches to it and shows its arrow.</summary>
    public GameObject? tuto7 { get; set; }
    public GameObject? tuto7y { get; set; }

    private score? _record;
    private score? Record => _record ??= World.Record();

    /// <summary>The first visit: just enough points for one rabbit, kept in memory only.</summary>
    protected override void Start()
    {
        if (Record is not { tutorial: TutorialStep.BuyRabbit } r) return;
        r.score_point = r.pl_nedan1;
        Show(tuto3);
        Show(tuto3y);
    }

    /// <summary>The rabbit tab is open: pick one. The arrow onto the tab stays until the rabbit is
    /// bought, so it shows the way again from the top page; it fades while the tab is not shown.</summary>
    public void tuto40()
    {
        Close(this, tuto3);
        Invoke(nameof(tuto40_c), StepDelay);
    }

    public void tuto40_c()
    {
        Show(tuto4);
        Show(tuto4y);
    }

    /// <summary>The rabbit is bought: just enough points for the first feeder.</summary>
    public void tuto4_end()
    {
        if (Record is { } r) r.score_point = r.bg_nedan[1];
        Close(this, tuto4);
        Hide(tuto3y);
        Hide(tuto4y);
        Invoke(nameof(tuto4_c), StepDelay);
    }

    public void tuto4_c()
    {
        Show(tuto5);
        Show(tuto5y);
    }

    /// <summary>The object tab is open: the feeder to buy. Its arrow stays, as the rabbit tab's did.</summary>
    public void tuto5_end()
    {
        Close(this, tuto5);
        Invoke(nameof(tuto5_c), StepDelay);
    }

    public void tuto5_c()
    {
        Show(tuto6);
        Show(tuto6y);
    }

    /// <summary>The feeder's confirmation is open.</summary>
    public void tuto6_end0()
    {
        Close(this, tuto6);
        Hide(tuto5y);
        Hide(tuto6y);
        Show(tuto6y2);
    }

    /// <summary>The feeder is bought; the shop then shows the way home.</summary>
    public void tuto4_end0()
    {
        Close(this, tuto4);
        Hide(tuto6y2);
    }
}
#pragma warning restore IDE1006
