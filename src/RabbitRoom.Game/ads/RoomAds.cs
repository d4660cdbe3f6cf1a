/*
 * Prepares the room for advertising in one call to Build: an empty strip for the banner on the HUD
 * canvas, a click handler on the "douga" object, and a hidden connection-error panel stored in the
 * haichi component of the main camera. ConnectionError.Show later swaps config_ui for that panel,
 * and the close button swaps them back. The HUD canvas and the camera must exist beforehand, as a
 * missing one skips its part silently.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Ads;

/// <summary>The room's part of the advertising: the strip kept free for the banner, the
/// connection-error panel and the menu's video button.</summary>
public static class RoomAds
{
    public const string PanelName = "tushin_ui";
    public const string PanelCloseName = "tushin_close";
    /// <summary>
    /// Lower than the 900 of the promotions' own canvas.
    /// </summary>
    public const int PanelSortOrder = 800;

    public static void Build(World world)
    {
        // Comes first because BuildPanel reads its wording through Lang.Get while it lays out the
        // labels.
        AdTexts.Register();
        var hudCanvas = world.FindIncludingInactive(Menu.RoomHud.CanvasName);
        if (hudCanvas is not null)
        {
            var spacer = UiKit.Node(hudCanvas, "banner_space", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
            var rect = spacer.GetComponent<RectTransform>()!;
            // Pivot at the bottom centre: the strip starts with no size, and when banner_ui gives
            // it a height it grows upwards from the window's edge.
            rect.Pivot = new Vector2(0.5f, 0f);
            spacer.Tag = banner_ui.BannerTag;
            spacer.AddComponent<banner_ui>();
            world.FindIncludingInactive("douga")?.AddComponent<douga_button>();
        }
        var hub = world.FindIncludingInactive("Main Camera")?.GetComponent<haichi>();
        if (hub is not null) hub.tushin_ui = BuildPanel(world);
    }

    /// <summary>"No connection": a card over a dim cover, closed by its button.</summary>
    private static GameObject BuildPanel(World world)
    {
        var canvas = UiKit.Canvas(world, "tushin_canvas", PanelSortOrder);
        var panel = UiKit.Stretch(canvas, PanelName);
        panel.AddComponent<Image>(i => i.Color = Theme.Shade);
        var card = UiKit.Panel(panel, "tushin_card", UiKit.Center, Vector2.Zero, new Vector2(620, 330)).GameObject;
        UiKit.Label(card, "tushin_title", Lang.Get(world, AdTexts.OfflineTitle), UiKit.Top, new Vector2(0, -56), new Vector2(560, 60), 40,
            Theme.CarrotDark, bold: true);
        UiKit.Label(card, "tushin_message", Lang.Get(world, AdTexts.OfflineMessage), UiKit.Center, new Vector2(0, 4),
            new Vector2(560, 110), 26, Theme.Ink);
        var close = UiKit.Button(card, PanelCloseName, Lang.Get(world, AdTexts.OfflineOk), UiKit.Bottom, new Vector2(0, 60),
            new Vector2(240, 64), Theme.Carrot, 30);
        close.AddListener(() =>
        {
            panel.SetActive(false);
            world.Find("Main Camera")?.GetComponent<haichi>()?.config_ui?.SetActive(true);
        });
        // The back key closes it as its button would.
        panel.AddComponent<Menu.PanelBack>(p => p.back = close);
        // Hidden only once complete; until ConnectionError.Show activates it, the panel stays out
        // of sight.
        panel.SetActive(false);
        return panel;
    }
}
