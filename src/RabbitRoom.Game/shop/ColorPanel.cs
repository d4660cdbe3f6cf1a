using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Shop;

/// <summary>The colour panel: a card at the room's top right, over the treat and video cards (which
/// wait while a colour is chosen), so the room stays in sight while it is tinted, with a sample of the colour, a red, a green and a
/// blue slider and the button that keeps the colour.</summary>
public static class ColorPanel
{
    private static readonly Vector2 Size = new(420, 384);

    /// <summary>The panel, which carries the sliders, and its closing button.</summary>
    public static (GameObject Panel, ui_color Close) Build(World world, GameObject canvas)
    {
        var panel = UiKit.Panel(canvas, LayoutPanels.ColorName, UiKit.TopRight, new Vector2(-220, -32 - Size.Y / 2), Size, Theme.Cream, 36).GameObject;
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Animator>(a => a.Controller = HudAnimations.Panel);
        UiKit.Label(panel, "title", Lang.Get(world, LayoutTexts.ColorTitle), UiKit.Top, new Vector2(0, -36), new Vector2(360, 48), 30,
            Theme.Ink, bold: true);
        var swatch = UiKit.Panel(panel, "swatch", UiKit.Top, new Vector2(0, -92), new Vector2(300, 44), Color.White, 18, shadow: false);
        swatch.Outline = Theme.InkSoft.WithAlpha(0.4f);
        swatch.OutlineWidth = 2;
        var red = ChannelSlider(world, panel, "r_slider", LayoutTexts.Red, new Color(0.88f, 0.32f, 0.3f, 1), -150);
        var green = ChannelSlider(world, panel, "g_slider", LayoutTexts.Green, new Color(0.36f, 0.7f, 0.38f, 1), -204);
        var blue = ChannelSlider(world, panel, "b_slider", LayoutTexts.Blue, new Color(0.32f, 0.5f, 0.86f, 1), -258);
        var bar = panel.AddComponent<color_bar>(c =>
        {
            c.r_slider = red;
            c.g_slider = green;
            c.b_slider = blue;
            c.swatch = swatch;
        });
        var done = UiKit.Button(panel, ui_color.CloseName, Lang.Get(world, LayoutTexts.ColorDone), UiKit.Bottom, new Vector2(0, 42),
            new Vector2(220, 60), Theme.Carrot, 30);
        done.ClickSound = null;
        var close = done.GameObject.AddComponent<ui_color>(u =>
        {
            u.color_bar_o = panel;
            u.color_bar_ = bar;
            u.oya = panel;
            u.se = world.Templates.Get(SoundTemplates.Close);
        });
        panel.AddComponent<PanelBack>(p => p.back = done);
        panel.SetActive(false);
        return (panel, close);
    }

    private static Slider ChannelSlider(World world, GameObject panel, string name, string caption, Color color, float y)
    {
        UiKit.Label(panel, name + "_caption", Lang.Get(world, caption), UiKit.Top, new Vector2(-140, y), new Vector2(90, 40), 22, Theme.Ink,
            TextAnchor.MiddleLeft, bold: true);
        return UiKit.Node(panel, name, UiKit.Top, new Vector2(50, y), new Vector2(250, 36)).AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 1;
            s.FillColor = color;
        });
    }
}
