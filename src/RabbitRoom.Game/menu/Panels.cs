using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>Showing and closing the room's panels. A panel that is closing takes no more presses, so
/// a quick second tap on its buttons cannot start a second sequence or open a second panel; it gets
/// them back the next time it is shown.</summary>
public static class Panels
{
    /// <summary>Shows the panel with its opening motion (a panel closed earlier still holds its
    /// "close" pose until it plays another state).</summary>
    public static void Show(GameObject? panel)
    {
        if (panel is null || panel.IsDestroyed) return;
        Accepting(panel, true);
        panel.SetActive(true);
        // Reduced motion: the panel is simply there, without growing in.
        panel.GetComponent<Animator>()?.Play(HudAnimations.Open, panel.World.ReducedMotion ? 1f : 0f);
    }

    /// <summary>Plays "close" on the panel; it stops taking presses. Hiding it is the caller's step.</summary>
    public static void PlayClose(GameObject? panel)
    {
        if (panel is null || panel.IsDestroyed) return;
        Accepting(panel, false);
        if (panel.ActiveInHierarchy) panel.GetComponent<Animator>()?.Play(HudAnimations.Close);
    }

    public static void Hide(GameObject? panel)
    {
        if (panel is null || panel.IsDestroyed) return;
        panel.SetActive(false);
        Accepting(panel, true);
    }

    /// <summary>Whether the panel is on screen and not on its way out.</summary>
    public static bool IsOpen(GameObject? panel) =>
        panel is { IsDestroyed: false, ActiveInHierarchy: true } && panel.GetComponent<CanvasGroup>() is not { Interactable: false };

    private static void Accepting(GameObject panel, bool accepting)
    {
        var group = panel.GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (accepting) return;
            group = panel.AddComponent<CanvasGroup>();
        }
        group.Interactable = accepting;
    }
}
