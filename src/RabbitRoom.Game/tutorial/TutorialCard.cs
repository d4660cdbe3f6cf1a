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
        bool anyPointer = false;
        AtTop = false;
        foreach (var pointer in World.FindObjectsOfType<TutorialPointer>())
        {
            if (pointer.Tip is not { } tip || !pointer.GameObject.ActiveInHierarchy) continue;
            anyPointer = true;
            if (tip.Y < middle) AtTop = true;
        }
        // With nothing pointed at, the card keeps clear of what the lessons are about: the rabbits and
        // their droppings.
        if (!anyPointer) AtTop = SubjectInLowerHalf(canvas, middle);
        var half = rect.SizeDelta.Y / 2;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, AtTop ? 1f : 0f);
        rect.AnchoredPosition = new Vector2(0, AtTop ? -Margin - half : Margin + banner_ui.CoveredHeight(World, canvas) + half);
    }

    private static readonly string[] SubjectTags = [Input.tachiContoroller.RabbitTag, Care.unko_timer.DroppingTag];

    private bool SubjectInLowerHalf(Canvas canvas, float middle)
    {
        if (World.FindWithTag(Engine.Rendering.Camera.MainTag)?.GetComponent<Engine.Rendering.Camera>() is not { } camera) return false;
        foreach (var tag in SubjectTags)
            foreach (var subject in World.FindGameObjectsWithTag(tag))
            {
                var p = camera.WorldToScreenPoint(subject.Transform.Position);
                if (p.Z > 0 && canvas.ScreenToCanvas(new Vector2(p.X, p.Y)).Y < middle) return true;
            }
        return false;
    }
}
