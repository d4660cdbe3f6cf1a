/*
 * Drives the UI with fed pointer and key input and checks layout, hit testing, clicks, sliders and
 * text editing. Setup makes the canvas half as large in its own units as the screen is in pixels:
 * points given to Input and HitTest are screen pixels, while CanvasRect is in canvas units, hence
 * the factors of 2. Input is only noted when fed and acts when the world runs a frame, so its
 * effects are checked after one. The text tests start from FocusedField, which hands back a field
 * ready for typing and, through it, the world.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Engine.Tests.Core;

public class UiTests
{
    /// <summary>
    /// Sits beside the Button on the same object, and so is told of the button's clicks.
    /// </summary>
    private sealed class Counter : Component, IClickHandler
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    private static (World, GameObject canvas) Setup()
    {
        var world = TestWorld.Create();
        world.ScreenSize = new Vector2(2560, 1440); // twice the reference size
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return (world, canvas);
    }

    private static GameObject AddButton(World world, GameObject parent, string name, Vector2 pos)
    {
        var go = world.CreateObject(name, parent.Transform);
        // Anchored at the middle of the parent, with pos as the offset from there in canvas units.
        go.AddComponent<RectTransform>(r => r.Set(new Vector2(0.5f, 0.5f), pos, new Vector2(200, 100)));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    [Fact]
    public void Rects_scale_with_the_canvas_and_a_release_over_the_button_clicks_its_handlers()
    {
        var (world, canvas) = Setup();
        var go = AddButton(world, canvas, "start", new Vector2(100, 0));
        var counter = go.AddComponent<Counter>();
        // The canvas is 1280 by 720 units, so its middle is (640, 360). The offset of 100 and half
        // the width cancel out, which puts the left edge at 640, and half the height puts the
        // other edge at 310.
        Assert.Equal(new Rect(640 + 100 - 100, 360 - 50, 200, 100), go.GetComponent<RectTransform>()!.CanvasRect);
        var screenPoint = new Vector2((640 + 100) * 2, 360 * 2);
        world.Input.Feed(screenPoint, true);
        world.Frame(1 / 60f);
        Assert.True(world.Ui.IsPointerOverUi());
        // A press alone does not click; the release over the same button does.
        Assert.Equal(0, counter.Clicks);
        world.Input.Feed(screenPoint, false);
        world.Frame(1 / 60f);
        Assert.Equal(1, counter.Clicks);
        // Pressed on the button, released elsewhere: no click.
        world.Input.Feed(screenPoint, true);
        world.Frame(1 / 60f);
        world.Input.Feed(Vector2.Zero, false);
        world.Frame(1 / 60f);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_hidden_ones_do_not()
    {
        var (world, canvas) = Setup();
        var below = AddButton(world, canvas, "below", Vector2.Zero);
        var cover = world.CreateObject("cover", canvas.Transform);
        cover.AddComponent<RectTransform>(r => r.Stretch());
        cover.AddComponent<Image>();
        world.Frame(1 / 60f);
        // The point is the middle of the screen, where both elements lie; the cover was created
        // later and so is on top.
        Assert.Same(cover, world.Ui.HitTest(new Vector2(1280, 720)));
        cover.SetActive(false);
        // No frame runs between hiding the cover and the next hit test, so the Ui has to be told
        // that its elements have changed.
        world.Ui.Invalidate();
        Assert.Same(below, world.Ui.HitTest(new Vector2(1280, 720)));
        Assert.Single(world.Ui.FindButtons("below"));
    }

    [Fact]
    public void Slider_follows_a_drag_and_scale_applies_about_the_pivot()
    {
        var (world, canvas) = Setup();
        var go = world.CreateObject("slider", canvas.Transform);
        go.AddComponent<RectTransform>(r => r.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)));
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        // The slider is 400 wide about x = 640, so it starts at 440; a press 300 further along
        // gives 300 / 400 = 0.75.
        world.Input.Feed(new Vector2((640 - 200 + 300) * 2, 720), true);
        world.Frame(1 / 60f);
        Assert.Equal(0.75f, slider.Value, 3);
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Halving the scale about the middle gives 200 by 20, with its corner at (640 - 100, 360 -
        // 10).
        Assert.Equal(new Rect(540, 350, 200, 20), go.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Fact]
    public void A_slider_and_a_scrollbar_with_no_picture_of_their_own_still_take_the_pointer()
    {
        var (world, canvas) = Setup();
        // A full-size picture behind both controls: if they did not take the pointer themselves,
        // it would land here.
        world.CreateObject("backdrop", canvas.Transform).AddComponent<RectTransform>(r => r.Stretch(0, 0, 0, 0));
        world.Find("backdrop")!.AddComponent<Image>();
        var go = world.CreateObject("slider", canvas.Transform);
        go.AddComponent<RectTransform>(r => r.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)));
        var slider = go.AddComponent<Slider>();
        var barObject = world.CreateObject("bar", canvas.Transform);
        barObject.AddComponent<RectTransform>(r => r.Set(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(20, 200)));
        barObject.AddComponent<Scrollbar>();

        // Pressing at 100 / 400 and then moving to 300 / 400 with the button still down makes this
        // a drag, not a single press.
        world.Input.Feed(new Vector2((640 - 200 + 100) * 2, 720), true);
        world.Frame(1 / 60f);
        world.Input.Feed(new Vector2((640 - 200 + 300) * 2, 720), true);
        world.Frame(1 / 60f);
        Assert.Equal(0.75f, slider.Value, 3);
        world.Input.Feed(new Vector2((640 - 200 + 300) * 2, 720), false);
        world.Frame(1 / 60f);

        var centre = barObject.GetComponent<RectTransform>()!.CanvasRect.Center;
        // HitTest wants screen pixels, so the bar's canvas centre is converted first.
        Assert.Equal(barObject, world.Ui.HitTest(canvas.GetComponent<Canvas>()!.CanvasToScreen(centre)));
    }

    [Fact]
    public void Input_field_takes_typed_text_up_to_its_limit()
    {
        var (world, canvas) = Setup();
        var go = world.CreateObject("name", canvas.Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>(f => f.CharacterLimit = 5);
        field.Focus();
        // Both pieces arrive in the same frame and are joined in order: 3 + 5 characters, of which
        // the first 5 fit.
        world.Input.Type("うさぎ");
        world.Input.Type("ちゃんです");
        world.Frame(1 / 60f);
        Assert.Equal("うさぎちゃ", field.Text);
        world.Input.Backspace();
        world.Frame(1 / 60f);
        Assert.Equal("うさぎち", field.Text);
    }

    private static InputField FocusedField(int limit)
    {
        var (world, canvas) = Setup();
        var go = world.CreateObject("name", canvas.Transform);
        go.AddComponent<RectTransform>();
        var field = go.AddComponent<InputField>(f => f.CharacterLimit = limit);
        field.Focus();
        return field;
    }

    /// <summary>Pasted text loses its line breaks, tabs and stray surrogate halves; the limit and
    /// Backspace count characters as they are seen, so an emoji or a letter with its accent is one.</summary>
    [Theory]
    [InlineData("Mochi\\r\\nchan\\t!", 20, "Mochichan!")]
    [InlineData("\\ud83d\\udc30\\ud83d\\udc30\\ud83d\\udc30", 2, "\\ud83d\\udc30\\ud83d\\udc30")]
    [InlineData("a\\ud83d", 5, "a")]
    [InlineData("\\udc30b", 5, "b")]
    [InlineData("e\\u0301e\\u0301e\\u0301", 2, "e\\u0301e\\u0301")]
    [InlineData("名無しのうさぎ\\u001b7", 20, "名無しのうさぎ7")]
    public void Pasted_text_keeps_only_whole_visible_characters_within_the_limit(string escapedPaste, int limit, string escapedKept)
    {
        var field = FocusedField(limit);
        // The inline data hold escapes as plain text, and Unescape makes real characters of them,
        // lone surrogate halves included. With a limit of 2, two rabbits are kept although they
        // take four UTF-16 units.
        field.World.Input.Type(System.Text.RegularExpressions.Regex.Unescape(escapedPaste));
        field.World.Frame(1 / 60f);
        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(escapedKept), field.Text);
    }

    [Fact]
    public void Backspace_takes_a_whole_emoji_and_enter_and_esc_end_the_edit()
    {
        var field = FocusedField(20);
        var world = field.World;
        string? submitted = null;
        int cancelled = 0;
        field.Submitted += t => submitted = t;
        field.Cancelled += () => cancelled++;
        world.Input.Type("ウサ\U0001F430");
        world.Frame(1 / 60f);
        // The rabbit is two UTF-16 units, and a single Backspace has to remove both.
        world.Input.Backspace();
        world.Frame(1 / 60f);
        Assert.Equal("ウサ", field.Text);

        world.Input.Enter();
        world.Frame(1 / 60f);
        Assert.Equal("ウサ", submitted);
        Assert.Null(world.Ui.FocusedField);

        // Enter has taken the focus away, so the field needs it again before Back can cancel an
        // edit.
        field.Focus();
        world.Input.Back();
        world.Frame(1 / 60f);
        Assert.Equal(1, cancelled);
        // The field took the key, so nothing behind it goes back a screen as well.
        Assert.False(world.Input.BackPressed);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_which_the_arrows_home_and_end_move()
    {
        var field = FocusedField(6);
        var world = field.World;
        // Gives each key a frame of its own, so that the keys act strictly one after another.
        void Key(Action<Input.PointerInput> press)
        {
            press(world.Input);
            world.Frame(1 / 60f);
        }
        Key(i => i.Type("ウサギ"));
        Key(i => i.Home());
        Key(i => i.Type("ミ"));
        // Home put the caret at 0, and the typed character pushed it to 1.
        Assert.Equal(("ミウサギ", 1), (field.Text, field.CaretIndex));
        Key(i => i.End());
        Key(i => i.Backspace());
        Key(i => i.PressArrow(-Vector2.UnitX));
        Key(i => i.Delete());
        // From the end at 4, Backspace removes the last character and leaves the caret at 3, the
        // arrow moves it to 2, and Delete takes the character after it.
        Assert.Equal(("ミウ", 2), (field.Text, field.CaretIndex));
        // The caret is already at the end, so this press must leave it at 2; the next one brings
        // it to 1.
        Key(i => i.PressArrow(Vector2.UnitX));
        Key(i => i.PressArrow(-Vector2.UnitX));
        Key(i => i.Type("\U0001F430"));
        // Both counts are 2 although three UTF-16 units stand before the caret.
        Assert.Equal(("ミ\U0001F430ウ", 2, 2), (field.Text, field.CaretIndex, field.CaretCodepoints));
        // Full up: what is typed in the middle is cut to the room left, and the end stays.
        Key(i => i.Type("もちもち"));
        // Three of the 6 places are used, so only three of the four typed characters go in, and
        // the caret moves from 2 to 5.
        Assert.Equal(("ミ\U0001F430もちもウ", 5), (field.Text, field.CaretIndex));
    }
}
