/*
 * Plays the room's layout lists and colour panel through a real `GameHost`: choosing, replacing
 * and removing pieces, changing floors and walls, and tinting. `Room` writes the save first and
 * then enters the room, `OpenList` walks the menu to one category, and scripted `Steps` press the
 * buttons inside it. The checks then compare three places that can differ for a while: the objects
 * in the world, the `score` record in memory and the store. When each of them changes is the main
 * thing these tests pin down.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;
using static RabbitRoom.Game.Tests.Menu.MenuPlay;

namespace RabbitRoom.Game.Tests.Shop;

public class LayoutPanelTests
{
    /// <summary>
    /// Runs `prepare` before `EnterBuilt`, so ownership, choices and colours written there are
    /// already in the store when the room loads. Setting them afterwards would test a room that had
    /// loaded other values.
    /// </summary>
    private static GameHost Room(Action<RoomFixture> prepare)
    {
        var fixture = new RoomFixture().Slots(2);
        prepare(fixture);
        return fixture.EnterBuilt();
    }

    private static void OpenList(GameHost host, CatalogueCategory category) =>
        Steps(host, $"config bg_i ~ ~ {LayoutPanels.CategoryButton(category)} ~ ~ ~");

    /// <summary>
    /// Looks among inactive objects too, because a list that is closed is still there to be
    /// inspected. A wrong name gives null and fails at the first use.
    /// </summary>
    private static GameObject List(GameHost host, CatalogueCategory category) =>
        host.World.FindIncludingInactive(LayoutPanels.ListName(category))!;

    /// <summary>The item's button on the list (shown while owned), or its not-owned look.</summary>
    private static GameObject Item(GameHost host, CatalogueCategory category, int n, bool locked = false) =>
        List(host, category).Transform.FindDeep(ui_obj_furniture.ItemPrefix + n + (locked ? "_2" : ""))!.GameObject;

    /// <summary>
    /// Gives the material of a floor or wall object, from which tests read the texture name and the
    /// tint.
    /// </summary>
    private static Material Look(GameHost host, string name) => host.World.Find(name)!.GetComponent<MeshRenderer>()!.Material!;

    [Fact]
    public void A_list_shows_owned_items_as_buttons_the_others_locked_and_marks_the_one_in_use()
    {
        // Shelters 1 and 3 are owned and 3 stands in the room, so the list holds all three cases:
        // owned, owned and in use, and not owned (2).
        var host = Room(f =>
        {
            f.Store.SetInt("s_bg1_kounyu", 1);
            f.Store.SetInt("s_bg3_kounyu", 1);
            f.Piece("s", 3, new Vector3(1, 0, 6));
        });
        OpenList(host, RoomCatalogue.Shelter);
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Shelter)], OpenPanels(host));
        Assert.True(Item(host, RoomCatalogue.Shelter, 1).ActiveSelf);
        Assert.True(Item(host, RoomCatalogue.Shelter, 3).ActiveSelf);
        Assert.False(Item(host, RoomCatalogue.Shelter, 3, locked: true).ActiveSelf);
        Assert.False(Item(host, RoomCatalogue.Shelter, 2).ActiveSelf);
        Assert.True(Item(host, RoomCatalogue.Shelter, 2, locked: true).ActiveSelf);
        // Reads the mark on all five items rather than on item 3 alone, so a stray second mark
        // would fail as well.
        var inUse = Enumerable.Range(1, 5).Where(n => Item(host, RoomCatalogue.Shelter, n).Transform.Find("use")!.GameObject.ActiveSelf);
        Assert.Equal([3], inUse);

        // A not-owned item's button does nothing, even pressed by force.
        Item(host, RoomCatalogue.Shelter, 2).GetComponent<ui_obj_s>()!.OnClick();
        // Leaves a second for any delayed reaction to show before checking that shelter 3 still
        // stands and is still the chosen one.
        host.Wait(1f);
        Assert.Equal("s_bg3_", Assert.Single(host.World.FindGameObjectsWithTag("shelter")).Name);
        Assert.Equal(3, host.Get<score>().s_bg_j);
    }

    [Fact]
    public void The_piece_in_use_does_nothing_and_another_owned_piece_replaces_it_for_placing()
    {
        var host = Room(f =>
        {
            f.Store.SetInt("s_bg1_kounyu", 1);
            f.Store.SetInt("s_bg3_kounyu", 1);
            f.Piece("s", 1, new Vector3(1, 0, 6));
        });
        OpenList(host, RoomCatalogue.Shelter);
        // Shelter 1 is the one standing, so the press must leave both the open list and the piece
        // as they were.
        Steps(host, "bg_s1 ~ ~ ~");
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Shelter)], OpenPanels(host));
        Assert.Equal("s_bg1_", Assert.Single(host.World.FindGameObjectsWithTag("shelter")).Name);

        Steps(host, "bg_s3 ~ ~ ~");
        var hub = host.Get<haichi>();
        var piece = Assert.Single(host.World.FindGameObjectsWithTag("shelter"));
        Assert.Equal("s_bg3_", piece.Name);
        // The new piece does not take over the old one's place. It appears at the fixed starting
        // position with the hub already in shelter-moving mode, the panels closed and the menu
        // blocker up.
        Assert.Equal(haichi.NewPiecePosition, piece.Transform.Position);
        Assert.True(hub.syokai);
        Assert.Equal(haichi.MoveShelter, hub.obj_idou_id);
        Assert.Empty(OpenPanels(host));
        Assert.Equal(0, host.World.CountWithTag("pl")); // the rabbits wait outside until it is placed
        Assert.False(host.Get<score>().b_rock);
        Assert.True(host.World.Find(MainMenu.Blocker)!.ActiveSelf);
        // Chosen in memory; the save keeps the old choice until the placement is confirmed.
        Assert.Equal(3, host.Get<score>().s_bg_j);
        // Still 1, the shelter the room was entered with, while the record above already says 3.
        // Code that reads the choice during a placement gets different answers from the two.
        Assert.Equal(1, host.Store.GetInt("s_bg_j"));
    }

    [Fact]
    public void Taking_out_the_feeder_puts_loose_hay_where_it_stood()
    {
        var spot = new Vector3(2, 0, 8);
        var host = Room(f =>
        {
            f.Store.SetInt("o_bg2_kounyu", 1);
            f.Piece("o", 2, spot);
            // With this key at 0 the room is meant to start without loose hay, so the single hay
            // found later comes from taking the feeder out.
            f.Store.SetInt("chimoshi_on", 0);
        });
        OpenList(host, RoomCatalogue.Object);
        Steps(host, "bg_s0 ~ ~");
        Assert.Equal(0, host.World.CountWithTag("object"));
        // Removal is stored at once as choice 0. Replacing a piece, by contrast, reaches the store
        // only after its placement is confirmed.
        Assert.Equal(0, host.Store.GetInt("o_bg_j"));
        var hay = Assert.Single(host.World.FindGameObjectsWithTag(haichi.HayTag));
        RoomAsserts.Near(spot, hay.Transform.Position);
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Object)], OpenPanels(host));

        // Again with no feeder standing: the loose hay stays where it lies.
        Steps(host, "bg_s0 ~ ~");
        RoomAsserts.Near(spot, Assert.Single(host.World.FindGameObjectsWithTag(haichi.HayTag)).Transform.Position);
    }

    [Fact]
    public void A_plain_floor_goes_on_at_once_and_pressing_it_again_does_nothing()
    {
        var host = Room(f => f.Store.SetInt("f_bg3_kounyu", 1));
        OpenList(host, RoomCatalogue.Floor);
        Steps(host, "bg_s3 ~");
        // A floor has no placement step, so the choice is in the store as soon as the button has
        // been pressed, and the list stays open.
        Assert.Equal(3, host.Store.GetInt("f_bg_j"));
        Assert.Equal("floor_3", Look(host, "yuka_bg").Texture);
        Assert.True(Item(host, RoomCatalogue.Floor, 3).Transform.Find("use")!.GameObject.ActiveSelf);
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Floor)], OpenPanels(host));

        Steps(host, "bg_s3 ~");
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Floor)], OpenPanels(host));
        // Floor 3 is not recolorable. A second press on a recolorable floor in use, such as floor
        // 5, opens this panel instead.
        Assert.False(host.World.FindIncludingInactive(LayoutPanels.ColorName)!.ActiveSelf);
    }

    [Fact]
    public void A_recolorable_floor_in_use_opens_the_color_panel_with_its_stored_color_and_tints_it_live()
    {
        var host = Room(f =>
        {
            f.Store.SetInt("f_bg5_kounyu", 1);
            // Floor 5 is both owned and already in use, so a single press leads to the colour
            // panel rather than to a change of floor.
            f.Store.SetInt("f_bg_j", 5);
            f.Store.SetFloat("f5_r", 0.2f);
            f.Store.SetFloat("f5_g", 0.4f);
            f.Store.SetFloat("f5_b", 0.9f);
        });
        OpenList(host, RoomCatalogue.Floor);
        Steps(host, "bg_s5 ~ ~ ~");
        Assert.Equal([LayoutPanels.ColorName], OpenPanels(host));
        var bar = host.Get<color_bar>();
        Assert.Equal((0.2f, 0.4f, 0.9f), (bar.r_slider!.Value, bar.g_slider!.Value, bar.b_slider!.Value));

        bar.r_slider.Value = 1f;
        // The slider's value reaches the floor's material in the frame update, so one frame must
        // pass before the colour is read.
        host.Frames(1);
        // Only red has moved, from 0.2 to 1. Green and blue keep their stored 0.4 and 0.9, which
        // shows that one slider does not reset the others.
        Assert.Equal(new Color(1f, 0.4f, 0.9f, 1f), Look(host, "yuka_bg").Color);
        Assert.Equal(0.2f, host.Store.GetFloat("f5_r")); // stored only when the panel closes

        Steps(host, "c_retun ~ ~ ~");
        Assert.Equal((1f, 0.4f, 0.9f), (host.Store.GetFloat("f5_r"), host.Store.GetFloat("f5_g"), host.Store.GetFloat("f5_b")));
        // Closing the panel updates the record in memory together with the store, so the two agree
        // again.
        Assert.Equal(1f, host.Get<score>().f5_r);
        Assert.Equal([LayoutPanels.ListName(RoomCatalogue.Floor)], OpenPanels(host));
        Assert.Equal(haichi.MoveNone, host.Get<haichi>().obj_idou_id);
    }

    [Fact]
    public void A_wall_colored_without_moving_the_sliders_keeps_its_color()
    {
        var host = Room(f => f.Store.SetInt("w_bg3_kounyu", 1));
        // Taken after the room has loaded and before the panel opens, so it holds the colour the
        // wall has without any help from the sliders.
        var before = (host.Store.GetFloat("w3_r"), host.Store.GetFloat("w3_g"), host.Store.GetFloat("w3_b"));
        OpenList(host, RoomCatalogue.Wall);
        Steps(host, "bg_s3 ~ ~ ~ c_retun ~ ~ ~");
        Assert.Equal(3, host.Store.GetInt("w_bg_j"));
        // The comparison is exact: passing through the sliders and back into the store must not
        // round or shift any channel.
        Assert.Equal(before, (host.Store.GetFloat("w3_r"), host.Store.GetFloat("w3_g"), host.Store.GetFloat("w3_b")));
        Assert.Equal(new Color(before.Item1, before.Item2, before.Item3, 1f), Look(host, "kabe_bg").Color);
    }

    /// <summary>
    /// Channels are held to 0 to 1: 7 becomes 1 and -2 becomes 0. Values that are not finite, NaN
    /// and positive infinity, become 1.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_stored_floor_color_out_of_range_is_made_sound_when_applied_and_stored_back(float stored, float sound)
    {
        var host = Room(f =>
        {
            f.Store.SetInt("f_bg_j", 5);
            f.Store.SetInt("f_bg5_kounyu", 1);
            f.Store.SetFloat("f5_r", stored);
        });
        // The sound value must be in all three places, the material, the store and the record.
        // Otherwise the bad number could come back from whichever one kept it.
        Assert.Equal(sound, Look(host, "yuka_bg").Color.R);
        Assert.Equal(sound, host.Store.GetFloat("f5_r"));
        Assert.Equal(sound, host.Get<score>().f5_r);
    }

    [Fact]
    public void A_new_feeder_takes_its_first_grey_and_stores_it()
    {
        var host = Room(f => f.Store.SetInt("o_bg1_kounyu", 1));
        OpenList(host, RoomCatalogue.Object);
        Steps(host, "bg_s1 ~ ~ ~");
        var feeder = host.World.Find("o_bg1_")!.GetComponent<RabbitRoom.Game.Input.obj_col>()!;
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f, 1f), feeder.m_mat!.Color);
        // Each key is the piece's name, `o_bg1_`, followed by `_r`, `_g` or `_b`, hence the double
        // underscore.
        Assert.Equal((0.6f, 0.6f, 0.6f), (host.Store.GetFloat("o_bg1__r"), host.Store.GetFloat("o_bg1__g"), host.Store.GetFloat("o_bg1__b")));
    }

    [Fact]
    public void The_stump_has_no_color_button_and_keeps_its_first_color()
    {
        var host = Room(f => f.Store.SetInt("s_bg5_kounyu", 1));
        OpenList(host, RoomCatalogue.Shelter);
        Steps(host, "bg_s5 ~ ~ ~");
        // Holds the pointer on the stump, drags it to a new place and lets go. The turning
        // controls checked below are looked at after that drag.
        host.Play("down-object s_bg5_\nwait 0.6\nmove 560 330 0.8\nup");
        var hub = host.Get<haichi>();
        Assert.True(hub.kaiten_ui_nocol!.ActiveSelf);
        Assert.False(hub.kaiten_ui!.ActiveSelf);
        Assert.Empty(host.World.Ui.FindButtons(ui_color.OpenName));
        var before = Colors(host.World.Find("s_bg5_")!);
        // Even with the sliders moved by force, the stump keeps its colour.
        host.Get<color_bar>().col_t();
        host.Get<color_bar>().r_slider!.Value = 0.1f;
        host.Frames(2);
        Assert.Equal(before, Colors(host.World.Find("s_bg5_")!));
    }

    /// <summary>
    /// Lists the colour of each renderer in the piece, so a change to any part shows up. A renderer
    /// without a material counts as the default colour, which keeps the two lists the same length.
    /// </summary>
    private static List<Color> Colors(GameObject piece) =>
        piece.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material?.Color ?? default).ToList();

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_the_list_opens_again_at_its_start()
    {
        var host = Room(_ => { });
        OpenList(host, RoomCatalogue.Floor);
        var bar = List(host, RoomCatalogue.Floor).GetComponent<scroll_reset_main2>()!.h_slider_j!;
        var view = List(host, RoomCatalogue.Floor).Transform.FindDeep("bg_list")!.GameObject.GetComponent<RectTransform>()!;
        // The wheel acts on what lies under the pointer, so the centre of the list's view is
        // converted from canvas to screen coordinates before it is fed in.
        var over = view.Canvas!.CanvasToScreen(view.CanvasRect.Center);
        host.World.Input.Feed(over, false, wheel: -3);
        host.Frames(1);
        Assert.True(bar.Value < 1f, $"the list stayed at {bar.Value}");

        // Goes back from the list and opens it again. The bar was below 1 before this, so a value
        // of 1 afterwards means the list was reset to its start.
        Steps(host, "bg_list_back ~ ~ ~ ui_layout_f ~ ~ ~");
        Assert.Equal(1f, bar.Value);
    }
}
