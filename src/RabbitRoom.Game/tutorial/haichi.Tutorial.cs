using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tutorial;
using static RabbitRoom.Game.Tutorial.PanelMoves;

namespace RabbitRoom.Game.Layout;

/// <summary>The room's steps of the guided first play: each shows the hints of the next step and
/// leaves the control it waits for to its owner, which calls the step when the player uses it.</summary>
#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>Seconds between one hint leaving and the next one coming.</summary>
    public const float TutorialStepDelay = 0.3f;

    /// <summary>Interface units the arrow over a placed piece stands above the piece's foot.</summary>
    public const float PieceArrowLift = 100f;

    // Hint cards, their arrows (…y) and the pointing hand, shown step by step.
    public GameObject? tuto1, tuto1_2, tuto1_2y, tuto3, tuto3y, tuto31y, tuto30, tuto30hand, tuto32, tuto33, tuto40,
        tuto4, tuto4y, tuto42, tuto43, tuto43y, tuto5, tuto5y, tuto52, tuto7, tuto8, tuto8y, tuto81, tuto81y, tuto82, tuto82y,
        tuto821, tuto83, tuto84, tuto9, tuto14;

    /// <summary>The arrow made over the placed piece while the player learns to move it.</summary>
    public Template? tuto821yaji;

    public GameObject? tuto821yaji_i;

    /// <summary>"Drag it, then OK": the card and its arrow onto the confirm button, shown whenever a
    /// placed piece waits for the player's OK (the step would otherwise leave the player guessing).</summary>
    public GameObject? tuto_kettei, tuto_ketteiy;

    /// <summary>The bar shown while treats are given by hand. In the guided play it has no way back
    /// of its own (its button stays hidden), so the lesson takes it away when the turn ends.</summary>
    public GameObject? esa_hand_ui;

    /// <summary>The arrow onto the rabbit panel's put-in button, which opens the slot window whose
    /// button <see cref="tuto31y"/> points at; each shows while its button is on screen.</summary>
    public GameObject? tuto31y2;

    partial void tuto1m()
    {
        Record.tutorial = TutorialStep.BuyRabbit;
        Show(tuto1);
        Show(tuto1y);
    }

    public void tuto1_end()
    {
        Hide(tuto1);
        Hide(tuto1y);
        Show(tuto1_2y);
        Show(tuto1_2);
        Record.b_rock = true;
    }

    public void tuto1_2_m()
    {
        Hide(tuto1_2y);
        Hide(tuto1_2);
    }

    public void tuto2_end()
    {
        Hide(tuto1y);
        Close(this, tuto2);
        Invoke(nameof(tuto3_start), TutorialStepDelay);
        Record.b_rock = true;
    }

    public void tuto3_start()
    {
        Show(tuto3);
        Show(tuto3y);
    }

    public void tuto3_m()
    {
        Close(this, tuto2);
        Show(tuto3);
        Show(tuto3y);
    }

    public void tuto3_end0()
    {
        Hide(tuto3y);
        Hide(tuto3);
    }

    /// <summary>The rabbit window is open. The arrow onto "pen_in" stays: hidden with the menu, it shows
    /// the way in again should the player go back to the menu before the rabbit is in.</summary>
    public void tuto3_start2() => Close(this, tuto3);

    public void tuto30_m2()
    {
        Show(tuto31y2);
        Show(tuto31y);
    }

    public void tuto3_end() => Invoke(nameof(tuto30_m), 0.5f);

    public void tuto30_m()
    {
        Hide(tuto3y);
        Hide(tuto31y2);
        Hide(tuto31y);
        Record.b_rock = false;
        Show(tuto30);
        Show(tuto30hand);
        Record.tutorial = TutorialStep.Walk;
    }

    public void tuto30_end0()
    {
        Hide(tuto30hand);
        Invoke(nameof(tuto30_end), 1.5f);
    }

    public void tuto30_end()
    {
        Record.tutorial = TutorialStep.Status;
        Hide(tuto3y);
        Close(this, tuto30);
        foreach (var growth in RabbitGrowthClocks())
            growth.ui_hyouji_tuto(growth.ui_tutoyaji ??= World.Templates.Get(HudTemplates.TutorialArrow));
        Invoke(nameof(tuto32_m), TutorialStepDelay);
    }

    public void tuto32_m()
    {
        Record.b_rock = false;
        Show(tuto32);
    }

    public void tuto32_end()
    {
        Close(this, tuto32);
        foreach (var growth in RabbitGrowthClocks()) growth.deth_tuto_ui();
        Invoke(nameof(tuto33_m), TutorialStepDelay);
    }

    public void tuto33_m() => Show(tuto33);

    public void tuto40_start()
    {
        Hide(tuto3y);
        Close(this, tuto33);
        Show(tuto40);
        foreach (var growth in RabbitGrowthClocks())
            growth.ui_hyouji_tuto(growth.ui_tutohand ??= World.Templates.Get(HudTemplates.TutorialHand));
    }

    public void tuto33_end()
    {
        foreach (var growth in RabbitGrowthClocks()) growth.deth_tuto_ui();
        Record.tutorial = TutorialStep.MenuFood;
        Close(this, tuto40);
        Invoke(nameof(tuto4_m), TutorialStepDelay);
    }

    public void tuto4_m()
    {
        Show(tuto4);
        Show(tuto1y);
        Hide(config_kinshi);
    }

    public void tuto4_end()
    {
        Hide(tuto1y);
        Close(this, tuto4);
        Invoke(nameof(tuto4_c), TutorialStepDelay);
    }

    public void tuto4_c()
    {
        Show(tuto42);
        Show(tuto4y);
    }

    public void tuto4_end2()
    {
        Hide(tuto4y);
        Close(this, tuto42);
        Invoke(nameof(tuto4_c2), TutorialStepDelay);
    }

    public void tuto4_c2()
    {
        Show(tuto43);
        Show(tuto43y);
    }

    public void tuto4_end3()
    {
        Hide(tuto43y);
        Close(this, tuto43);
        Invoke(nameof(tuto4_c3), TutorialStepDelay);
    }

    public void tuto4_c3()
    {
        Show(tuto5);
        Show(tuto5y);
    }

    public void tuto5_end()
    {
        Hide(tuto5y);
        Close(this, tuto5);
        Show(tuto52);
    }

    partial void tuto6_end()
    {
        Close(this, esa_hand_ui);
        Close(this, tuto52);
        Show(tuto7);
        Show(tuto1y);
    }

    public void tuto7m()
    {
        Hide(tuto1y);
        Close(this, tuto7);
        Invoke(nameof(tuto7c), TutorialStepDelay);
    }

    public void tuto7c()
    {
        Show(tuto8);
        Show(tuto8y);
    }

    public void tuto8_end()
    {
        Close(this, tuto8);
        Hide(tuto8y);
        Invoke(nameof(tuto81_c), TutorialStepDelay);
    }

    public void tuto81_c()
    {
        Show(tuto81);
        Show(tuto81y);
    }

    public void tuto81m()
    {
        Close(this, tuto8);
        Show(tuto81);
        Show(tuto81y);
        Invoke(nameof(tuto81m_f), TutorialStepDelay);
    }

    public void tuto81m_f()
    {
        Hide(tuto8);
        Hide(tuto8y);
    }

    /// <summary>The feeder list is open. The arrow onto the feeder tab stays until feeder 1 is chosen,
    /// so a player who goes back from the list finds the tab again.</summary>
    public void tuto81_end()
    {
        Close(this, tuto81);
        Invoke(nameof(tuto81_c2), TutorialStepDelay);
    }

    public void tuto81_c2()
    {
        Show(tuto82);
        Show(tuto82y);
    }

    public void tuto81f()
    {
        Shrink(tuto81);
        Hide(tuto81y);
    }

    public void tuto81f2() => Hide(tuto81);

    public void tuto82_end()
    {
        Close(this, tuto82);
        Hide(tuto81y);
        Hide(tuto82y);
        ShowConfirmHint(true);
    }

    public void tuto83m()
    {
        Hide(tuto82);
        Hide(tuto82y);
    }

    /// <summary>The piece stands: the player is shown how to pick it up again.</summary>
    public void tuto840m()
    {
        ShowConfirmHint(false);
        Show(tuto821);
        World.Destroy(tuto821yaji_i);
        tuto821yaji_i = null;
        if (tuto821yaji is null || World.FindWithTag(timer_seicyou.CanvasTag) is not { } canvas) return;
        var arrow = World.Instantiate(tuto821yaji, parent: canvas.Transform);
        arrow.Transform.LocalScale = Vector3.One;
        tuto821yaji_i = arrow;
        // It stands over the piece where the piece is seen, and keeps to it as the window changes.
        var pointer = arrow.GetComponent<TutorialPointer>() ?? arrow.AddComponent<TutorialPointer>();
        pointer.TargetObject = World.FindGameObjectsWithTag("object").LastOrDefault();
        pointer.Gap = PieceArrowLift;
        pointer.Follow();
    }

    public void tuto840_end()
    {
        Hide(tuto7);
        Close(this, tuto821);
        World.Destroy(tuto821yaji_i);
        tuto821yaji_i = null;
        ShowConfirmHint(true);
    }

    public void tuto84m()
    {
        ShowConfirmHint(false);
        Show(tuto83);
    }

    public void tuto85m()
    {
        Close(this, tuto83);
        Show(tuto84);
    }

    public void tuto85f()
    {
        Shrink(tuto84);
        Invoke(nameof(tuto85f2), TutorialStepDelay);
    }

    public void tuto85f2()
    {
        Hide(tuto84);
        tuto9m();
    }

    public void tuto9m() => Show(tuto10);

    public void tuto10m()
    {
        Shrink(tuto10);
        Invoke(nameof(tuto10f), TutorialStepDelay);
    }

    public void tuto10f()
    {
        Hide(tuto10);
        Show(tuto14);
    }

    /// <summary>The touch controller's end of an edit on its own, without the room's rebuild around it.</summary>
    internal void TouchEndObj() => TouchController?.end_obj();

    private void ShowConfirmHint(bool show)
    {
        tuto_kettei?.SetActive(show);
        tuto_ketteiy?.SetActive(show);
    }

    private List<timer_seicyou> RabbitGrowthClocks()
    {
        var clocks = new List<timer_seicyou>();
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
            if (rabbit.GetComponent<timer_seicyou>() is { } growth) clocks.Add(growth);
        return clocks;
    }
}
#pragma warning restore IDE1006
