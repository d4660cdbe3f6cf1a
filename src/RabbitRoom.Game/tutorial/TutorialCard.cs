using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Tutorial;

/// <summary>Where a hint card stands.</summary>
public enum CardDock
{
    /// <summary>At the top or bottom edge, away from whatever the shown pointers point at.</summary>
    AwayFromPointers,

    /// <summary>In the middle of the screen (the cards with a button of their own).</summary>
    Centre,

    /// <summary>Over the left part of the screen, where the shop shows its room.</summary>
    Left,
}

/// <summary>A hint card: it pops open each time it is shown and keeps its place as the window changes,
/// clear of the banner strip and, at an edge, of the control its words are about.</summary>
public sealed class TutorialCard : Component
{
    /// <summary>Interface units between the card and the screen's edge (or the banner).</summary>
    public float Margin { get; set; } = 24f;

    public CardDock Dock { get; set; }

    /// <summary>Whether it stands at the top of the screen this frame.</summary>
    public bool AtTop { get; private set; }

    protected override void OnEnable()
    {
        GetComponent<Animator>()?.Play(HudAnimations.Open);
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Dock == CardDock.Centre || GetComponent<RectTransform>() is not { Canvas: { } canvas } rect) return;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (Dock == CardDock.Left)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(Margin + rect.SizeDelta.X / 2, 0);
            return;
        }
        var middle = canvas.Size.Y / 2;
        AtTop = false;
        foreach (var pointer in World.FindObjectsOfType<TutorialPointer>())
            if (pointer.Tip is { } tip && pointer.GameObject.ActiveInHierarchy && tip.Y < middle) AtTop = true;
        var half = rect.SizeDelta.Y / 2;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, AtTop ? 1f : 0f);
        rect.AnchoredPosition = new Vector2(0, AtTop ? -Margin - half : Margin + banner_ui.CoveredHeight(World, canvas) + half);
    }

}
