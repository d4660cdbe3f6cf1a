/*
 * Turns the table of rows into the settings dialog and builds the music dialog along with it. The
 * settings panel comes first because the music dialog's back button needs it, and the music dialog
 * comes before the rows because the music row leads to it; both travel to the row builders in one
 * context. Build supplies each row's background and caption, and the builder adds only the
 * controls. Switches and sliders write a change as it is made, so there is no apply step when the
 * panel closes.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The settings panel: one row per setting, a caption on the left and its controls on the
/// right, in a list that scrolls once there are more rows than fit. A new setting is one more entry
/// in <see cref="Rows"/>.</summary>
public sealed record SettingsParts(GameObject Panel, Button Back, GameObject Music);

public static class SettingsPanel
{
    public const string PanelName = "settei_ui";
    /// <summary>
    /// Rows repeat every 96 + 14 = 110 units; the content height and each row's position both use
    /// this sum, so they stay in step when either number changes.
    /// </summary>
    public const float RowHeight = 96, RowGap = 14;
    private static readonly Vector2 CardSize = new(820, 540);
    /// <summary>
    /// Must fit inside the card: centred 40 below its middle, the list spans 165 down to -245 in a
    /// card that reaches from 270 to -270, which leaves the top for the title.
    /// </summary>
    private static readonly Vector2 ListSize = new(740, 410);

    /// <summary>Builds a row's controls: the row object (centred, its width the list's) and what the
    /// settings share.</summary>
    public delegate void RowBuilder(GameObject row, SettingsContext context);

    /// <summary>What rows may need: sound effects, the panel and the music panel it leads to.</summary>
    public sealed record SettingsContext(World World, MenuRefs Refs, GameObject Panel, GameObject MusicPanel);

    /// <summary>The rows in order: caption text key and controls.</summary>
    public static readonly List<(string Caption, RowBuilder Build)> Rows =
    [
        (MenuTexts.Sound, SoundRow),
        (MenuTexts.Music, MusicRow),
        (MenuTexts.FullScreen, SwitchRow("fullscreen", MenuTexts.FullScreenOn, MenuTexts.FullScreenOff,
            world => world.Platform.Screen.IsFullScreen, (world, on) => world.Platform.Screen.SetFullScreen(on))),
        (MenuTexts.Language, LanguageRow),
        (MenuTexts.Reminders, SwitchRow("reminders", MenuTexts.RemindersOn, MenuTexts.RemindersOff, Reminders.AreOn, Reminders.Set)),
        (MenuTexts.MusicVolume, (row, context) => VolumeRow(row, context, PlayerSettings.MusicVolumeKey, "bgm_volume")),
        (MenuTexts.EffectsVolume, (row, context) => VolumeRow(row, context, PlayerSettings.EffectsVolumeKey, "se_volume")),
        (MenuTexts.InterfaceSize, InterfaceSizeRow),
        (MenuTexts.ReducedMotion, SwitchRow("reduce_motion", MenuTexts.ReducedMotionOn, MenuTexts.ReducedMotionOff,
            world => PlayerSettings.ReducedMotion(world.Store), PlayerSettings.SetReducedMotion)),
    ];

    public static SettingsParts Build(World world, GameObject canvas, MenuRefs refs)
    {
        var (panel, card) = MenuKit.Dialog(canvas, PanelName, CardSize, MenuTexts.SettingsTitle);
        var back = MenuKit.BackButton(panel, card, "k_retun1_n");
        MenuKit.Handler(back, refs, p => p.kurage_dashi = panel);
        var music = MusicChoicePanel.Build(world, canvas, refs, panel);
        var context = new SettingsContext(world, refs, panel, music);

        // The content height follows the table: nine rows make 9 * 110 = 990 in a view 410 high,
        // so the list scrolls.
        var list = ScrollList.Build(card, "settei_list", new Vector2(0, -40), ListSize, Rows.Count * (RowHeight + RowGap));
        // 740 - 14 - 24 = 702, which is 12 less than the content's own width of 714, so rows keep
        // clear of the scrollbar.
        float width = ListSize.X - ScrollList.BarWidth - 24;
        for (int i = 0; i < Rows.Count; i++)
        {
            var (caption, build) = Rows[i];
            // Offsets run down from the content's top edge, and the extra half height places the
            // row's centre: row 0 at -48, row 1 at -158.
            var row = UiKit.Panel(list.Content, "row_" + caption, UiKit.Top, new Vector2(0, -i * (RowHeight + RowGap) - RowHeight / 2),
                new Vector2(width, RowHeight), Theme.Paper, 24, shadow: false).GameObject;
            // The caption starts 20 units inside the row's left edge: its centre is -351 + 130 =
            // -221 and half its width is 110, giving -331.
            UiKit.Label(row, "caption", Lang.Get(world, caption), UiKit.Center, new Vector2(-width / 2 + 130, 0), new Vector2(220, 60), 28,
                Theme.Ink, TextAnchor.MiddleLeft, bold: true);
            build(row, context);
        }
        // The music panel is returned too, as it hangs on the canvas beside the settings panel and
        // not inside it.
        return new SettingsParts(panel, back, music);
    }

    /// <summary>A pair of looks on one button: the "on" look and the "off" look, one shown at a time.</summary>
    private static (Button Button, GameObject On, GameObject Off) Toggle(GameObject row, string name, string on, string off)
    {
        var world = row.World;
        // The button has no text of its own; the two looks are the same size, lie on top of it and
        // carry the words.
        var button = MenuKit.Button(row, name, "", UiKit.Center, new Vector2(190, 0), new Vector2(220, 64), Theme.Paper);
        button.GetComponent<Image>()!.Outline = Theme.InkSoft.WithAlpha(0.35f);
        var onLook = UiKit.Panel(button.GameObject, "on_f", UiKit.Center, Vector2.Zero, new Vector2(220, 64), Theme.Leaf, 32, shadow: false);
        // Neither look catches the pointer, so a press goes through to the button underneath
        // whichever one is showing.
        onLook.RaycastTarget = false;
        UiKit.Label(onLook.GameObject, "text", "● " + Lang.Get(world, on), UiKit.Center, Vector2.Zero, new Vector2(200, 56), 28,
            Color.White, bold: true);
        var offLook = UiKit.Panel(button.GameObject, "off_f", UiKit.Center, Vector2.Zero, new Vector2(220, 64), Theme.InkSoft.WithAlpha(0.5f),
            32, shadow: false);
        offLook.RaycastTarget = false;
        UiKit.Label(offLook.GameObject, "text", "○ " + Lang.Get(world, off), UiKit.Center, Vector2.Zero, new Vector2(200, 56), 28,
            Color.White, bold: true);
        return (button, onLook.GameObject, offLook.GameObject);
    }

    private static void SoundRow(GameObject row, SettingsContext context)
    {
        var (button, on, off) = Toggle(row, "sound", MenuTexts.SoundOn, MenuTexts.SoundOff);
        button.GameObject.AddComponent<sound_h_onof>(s =>
        {
            s.on_f = on;
            s.off_f = off;
            s.open_se = context.World.Templates.Get(SoundTemplates.Button);
        });
    }

    /// <summary>A level from silent to full: the slider and its per cent.</summary>
    private static void VolumeRow(GameObject row, SettingsContext context, string key, string name)
    {
        var world = context.World;
        var label = UiKit.Label(row, name + "_value", "", UiKit.Center, new Vector2(285, 0), new Vector2(100, 48), 26, Theme.Ink,
            TextAnchor.MiddleRight, bold: true);
        // Spans -35 to 225 in the row, ending 10 units before the per cent label begins at 235.
        var slider = UiKit.Node(row, name, UiKit.Center, new Vector2(95, 0), new Vector2(260, 40)).AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = PlayerSettings.FullVolume;
            s.WholeNumbers = true;
        });
        void Show(float value) => label.Content = $"{value:0} %";
        // Set without notifying, and before the listener is attached, so building the panel does
        // not write the setting back. The label therefore has to be filled by hand on the next
        // line.
        slider.SetValueWithoutNotify(PlayerSettings.Volume(world.Store, key));
        Show(slider.Value);
        slider.ValueChanged += value =>
        {
            // The cast loses nothing, because the slider moves in whole numbers.
            PlayerSettings.SetVolume(world, key, (int)value);
            Show(value);
        };
    }

    private static void InterfaceSizeRow(GameObject row, SettingsContext context)
    {
        var world = context.World;
        var smaller = MenuKit.Button(row, "ui_smaller", "−", UiKit.Center, new Vector2(40, 0), new Vector2(72, 64), Theme.Sky, 40);
        var larger = MenuKit.Button(row, "ui_larger", "+", UiKit.Center, new Vector2(300, 0), new Vector2(72, 64), Theme.Sky, 40);
        var label = UiKit.Label(row, "ui_size_value", "", UiKit.Center, new Vector2(170, 0), new Vector2(180, 80), 26, Theme.Ink,
            bold: true);
        // One stepper sits on the row and serves both buttons, which differ only in the sign they
        // pass; it also holds the label between them.
        var stepper = row.AddComponent<InterfaceSizeStepper>(s =>
        {
            s.label = label;
            s.click_se = world.Templates.Get(SoundTemplates.Button);
        });
        smaller.AddListener(() => stepper.Step(-1));
        larger.AddListener(() => stepper.Step(1));
    }

    /// <summary>An on/off row: the switch reads and writes its setting through the two functions.</summary>
    private static RowBuilder SwitchRow(string name, string on, string off, Func<World, bool> read, Action<World, bool> write) =>
        (row, context) =>
        {
            // Runs when Build reaches the row, not when the table is initialised: the outer call
            // only captures the name, texts and functions, as no world exists for it yet.
            var (button, onLook, offLook) = Toggle(row, name, on, off);
            button.GameObject.AddComponent<SettingSwitch>(s =>
            {
                s.on_f = onLook;
                s.off_f = offLook;
                s.click_se = context.World.Templates.Get(SoundTemplates.Button);
                // The switch calls this every frame while it updates, and again on a click to
                // write the opposite value, so it should be cheap and free of side effects.
                s.read = read;
                s.write = write;
            });
        };

    private static void MusicRow(GameObject row, SettingsContext context)
    {
        var button = MenuKit.Button(row, "ongaku", "♪ " + Lang.Get(context.World, MenuTexts.MusicChoose), UiKit.Center,
            new Vector2(190, 0), new Vector2(220, 64), Theme.Carrot, 28);
        // Hands over the same two panels as the back button of the music dialog does, so the way
        // in and the way out work on one pair.
        MenuKit.Handler(button, context.Refs, p =>
        {
            p.config = context.Panel;
            p.kurage_dashi = context.MusicPanel;
        });
    }

    private static void LanguageRow(GameObject row, SettingsContext context)
    {
        var world = context.World;
        // The first item is each button's object name, the second its label. Only the system
        // choice is translated; the languages are written in their own script, so they can be
        // recognised whatever language is active.
        var choices = new[]
        {
            (LanguageChoice.System, Lang.Get(world, MenuTexts.LanguageSystem)),
            (LanguageChoice.Japanese, "日本語"),
            (LanguageChoice.English, "English"),
        };
        for (int i = 0; i < choices.Length; i++)
        {
            var (name, label) = choices[i];
            // Centres at 20, 148 and 276 with a width of 118 leave gaps of 10; the last ends at
            // 335, inside the row's edge at 351. A fourth choice would not fit at this size.
            var button = MenuKit.Button(row, name, label, UiKit.Center, new Vector2(20 + 128 * i, 0), new Vector2(118, 60), Theme.Paper, 24,
                Theme.Ink);
            button.GetComponent<Image>()!.Outline = Theme.InkSoft.WithAlpha(0.35f);
            // Covers the whole button, so it repeats the label in white; without that the chosen
            // language would be a blank block of colour.
            var mark = UiKit.Panel(button.GameObject, "mark", UiKit.Center, Vector2.Zero, new Vector2(118, 60), Theme.Carrot, 24, shadow: false);
            mark.RaycastTarget = false;
            UiKit.Label(mark.GameObject, "text", label, UiKit.Center, Vector2.Zero, new Vector2(110, 52), 24, Color.White, bold: true);
            // The component is given no language here; the object's name is the only thing set in
            // this row that tells the three apart, so keep the names tied to the constants.
            button.GameObject.AddComponent<LanguageChoice>(c =>
            {
                c.mark = mark.GameObject;
                c.click_se = world.Templates.Get(SoundTemplates.Button);
            });
        }
    }
}
