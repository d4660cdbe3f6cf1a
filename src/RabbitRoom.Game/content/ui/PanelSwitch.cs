using System.Collections;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>How one panel gives way to the next: the old one plays its close and is hidden a little
/// later, the new one appears a little before that, and the switch makes its sound. A closing panel
/// takes no more presses, so a quick second click on it cannot act twice.</summary>
public static class PanelSwitch
{
    public const float ShowAfter = 0.3f;
    public const float ShopHideAfter = 0.4f;
    public const float RoomHideAfter = 0.7f;

    public static void Run(Component owner, GameObject? from, GameObject? to, Template? sound, float hideAfter = ShopHideAfter)
    {
        Close(owner, from, hideAfter);
        if (to is not null) owner.StartCoroutine(ShowLater(to, ShowAfter));
        Play(owner.World, sound);
    }

    /// <summary>Plays the panel's close and hides it after <paramref name="hideAfter"/> seconds.</summary>
    public static void Close(Component owner, GameObject? panel, float hideAfter)
    {
        if (panel is null) return;
        panel.GetComponent<Animator>()?.Play(HudAnimations.Close);
        SetTakesInput(panel, false);
        owner.StartCoroutine(HideLater(panel, hideAfter));
    }

    /// <summary>Shows a panel at once, opening and ready for presses.</summary>
    public static void Show(GameObject panel)
    {
        SetTakesInput(panel, true);
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play(HudAnimations.Open);
    }

    public static void Play(World world, Template? sound)
    {
        if (sound is not null) world.Instantiate(sound);
    }

    private static IEnumerator HideLater(GameObject panel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Shown again while it was closing (a quick way back): it stays.
        if (!panel.IsDestroyed && !Panels.IsOpen(panel)) panel.SetActive(false);
    }

    private static IEnumerator ShowLater(GameObject panel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!panel.IsDestroyed) Show(panel);
    }

    private static void SetTakesInput(GameObject panel, bool takes)
    {
        var group = panel.GetComponent<CanvasGroup>() ?? (takes ? null : panel.AddComponent<CanvasGroup>());
        if (group is not null) group.Interactable = takes;
    }
}
