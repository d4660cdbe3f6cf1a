using System.Collections;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The two ways a hint leaves: it shrinks away on "close" and is hidden a moment later, or
/// it is hidden at once. The hiding runs on the component that closed it, so it still finishes after
/// the panel itself has gone.</summary>
#pragma warning disable IDE1006
public static class PanelMoves
{
    public const float HideAfterClose = 0.5f;

    /// <summary>Shows the panel; one still shrinking away opens again.</summary>
    public static void Show(GameObject? panel)
    {
        if (panel is null) return;
        if (panel.ActiveSelf && panel.GetComponent<Animator>() is { } animator && animator.IsInState(HudAnimations.Close))
            animator.Play(HudAnimations.Open);
        panel.SetActive(true);
    }

    public static void Hide(GameObject? panel) => panel?.SetActive(false);

    /// <summary>Plays "close" on a shown panel and hides it after <paramref name="hideAfter"/> seconds.</summary>
    public static void Close(Component owner, GameObject? panel, float hideAfter = HideAfterClose)
    {
        if (panel is not { ActiveInHierarchy: true }) return;
        panel.GetComponent<Animator>()?.Play(HudAnimations.Close);
        owner.StartCoroutine(fal_k(hideAfter, panel, false));
    }

    /// <summary>Plays "close" without hiding the panel afterwards.</summary>
    public static void Shrink(GameObject? panel)
    {
        if (panel is { ActiveInHierarchy: true }) panel.GetComponent<Animator>()?.Play(HudAnimations.Close);
    }

    /// <summary>Waits, then shows or hides the object; a panel shown again meanwhile keeps showing.</summary>
    public static IEnumerator fal_k(float seconds, GameObject panel, bool show)
    {
        yield return Wait.Seconds(seconds);
        if (panel.IsDestroyed) yield break;
        // Shown anew while it was closing: it opened again, so it stays.
        if (!show && panel.GetComponent<Animator>() is { } animator && !animator.IsInState(HudAnimations.Close)) yield break;
        panel.SetActive(show);
    }
}
#pragma warning restore IDE1006
