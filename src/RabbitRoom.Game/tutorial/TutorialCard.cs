using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Tutorial;

/// <summary>A hint card: it pops open each time it is shown and keeps to the edge of the screen away
/// from whatever the shown pointers point at, so the words never cover the button they are about.</summary>
public sealed class TutorialCard : Component
{
    /// <summary>Interface units between the card and the screen's edge.</summary>
    public float Margin { get; set; } = 24f;

    /// <summary>Whether the card stays in the middle of the screen (the cards with a button of their own).</summary>
    public bool Centred { get; set; }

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
        if (Centred || GetComponent<RectTransform>() is not { Canvas: { } canvas } rect) return;
        var middle = canvas.Size.Y / 2;
        AtTop = false;
        foreach (var pointer in World.FindObjectsOfType<TutorialPointer>())
            if (pointer.Tip is { } tip && pointer.GameObject.ActiveInHierarchy && tip.Y < middle) AtTop = true;
        var half = rect.SizeDelta.Y / 2;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, AtTop ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0, AtTop ? -Margin - half : Margin + half);
    }
}
