/*
 * Carries out the panel changes that OnClick picks, at once or as coroutines that wait between
 * closing, showing and hiding. OnClick returns while these still run, so the locks on score_ hold
 * back further presses meanwhile. The unlock variants release both locks on the way; the others
 * leave them as the caller set them.
 */
using System.Collections;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Menu;

#pragma warning disable IDE1006
public sealed partial class push_ui
{
    /// <summary>Seconds from a panel starting to close to the next one showing, and to the first
    /// one being hidden.</summary>
    public const float NextShows = 0.3f, PreviousHides = 0.4f;

    /// <summary>Hides A and shows B at once.</summary>
    private void Swap(GameObject? a, GameObject? b)
    {
        Panels.Hide(a);
        Panels.Show(b);
    }

    /// <summary>Like <see cref="Swap"/>; a moment later both help texts are scrolled to their start.</summary>
    private void SwapHelp(GameObject? a, GameObject? b)
    {
        Swap(a, b);
        StartCoroutine(ScrollHelpToStart());
    }

    private IEnumerator ScrollHelpToStart()
    {
        yield return Wait.Seconds(0.1f);
        if (h_slider_j is not null) h_slider_j.Value = 1;
        if (h_slider_e is not null) h_slider_e.Value = 1;
    }

    private void Slide(GameObject? a, GameObject? b) => StartCoroutine(SlideSteps(a, b, unlock: false));

    private void SlideUnlock(GameObject? a, GameObject? b) => StartCoroutine(SlideSteps(a, b, unlock: true));

    private IEnumerator SlideSteps(GameObject? a, GameObject? b, bool unlock)
    {
        Panels.PlayClose(a);
        yield return Wait.Seconds(NextShows);
        Panels.Show(b);
        if (unlock) Unlock();
        // Waits only the rest, 0.4 - 0.3 = 0.1 s, so A is hidden 0.4 s after it began to close.
        yield return Wait.Seconds(PreviousHides - NextShows);
        Panels.Hide(a);
        // Clears the locks again, so one taken during the last 0.1 s does not outlast the slide.
        if (unlock) Unlock();
    }

    private void CloseLater(GameObject? a, float seconds) => StartCoroutine(CloseSteps(a, seconds, unlock: false));

    private void CloseUnlock(GameObject? a, float seconds) => StartCoroutine(CloseSteps(a, seconds, unlock: true));

    /// <summary>
    /// Does not start the closing itself: callers run Panels.PlayClose first, and the wait lets it
    /// play before the panel is hidden.
    /// </summary>
    private IEnumerator CloseSteps(GameObject? a, float seconds, bool unlock)
    {
        yield return Wait.Seconds(seconds);
        if (unlock) Unlock();
        Panels.Hide(a);
    }

    private void ShowLater(GameObject? panel, float seconds) => StartCoroutine(ShowSteps(panel, seconds));

    private IEnumerator ShowSteps(GameObject? panel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Panels.Show(panel);
    }

    private IEnumerator HideMenuAfterCleaningStarts()
    {
        Panels.PlayClose(config);
        yield return Wait.Seconds(1f);
        Panels.Hide(config);
        // Comes last, so the blocker stays up until the menu is hidden.
        HideBlocker();
    }

    private void Unlock()
    {
        if (score_ is null) return;
        score_.b_rock = false;
        score_.b_rock2 = false;
    }
}
#pragma warning restore IDE1006
