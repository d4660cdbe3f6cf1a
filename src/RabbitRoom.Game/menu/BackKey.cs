using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>The back key (Esc on the desktop): it presses the back button of the panel on top, as
/// the player would; with no panel open it opens the menu. A panel on its way out is skipped, so
/// pressing the key in the middle of a sequence never starts a second one.</summary>
public sealed class BackKey : Component
{
    protected override void Update()
    {
        if (!World.Input.BackPressed) return;
        var elements = World.Ui.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var go = elements[i].Rect.GameObject;
            if (go.GetComponent<PanelBack>() is not { } panel) continue;
            // The panel on top decides, even when it cannot be left this moment.
            if (Panels.IsOpen(go) && panel.back is { } back) back.Press();
            return;
        }
        foreach (var button in World.Ui.FindButtons(MainMenu.MenuButton)) 
        {
            button.Press();
            return;
        }
    }
}
