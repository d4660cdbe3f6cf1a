/*
 * Builds the rabbit window's object tree once and wires its buttons; after that, the attached
 * components do the work. The constructor creates the canvas, the shade, the shared layer, the
 * empty panels and their display components first, so that the later steps can link any panel to
 * any other. Build then fills the panels one after another and returns the RabbitWindow. A player
 * goes from the breed list to a breed's coats, on to one coat, and from there to the slot windows,
 * the rename dialog or the size reset, and each panel has a way back. Small helpers shared by the
 * steps make the buttons, capacity lines and links.
 */
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Collection;

/// <summary>Lays out the rabbit window and wires each button to the panels it closes and opens.</summary>
public sealed class RabbitWindowBuilder
{
    public const int SortOrder = 60;
    public const string ListBack = "k_retun1_n", BreedBack = "k_retun3_n";
    public const string RenameButton = "name_btn", ResetButton = "size_btn", RenameCancel = "name_cancel", RenameConfirm = "name_ok";
    public const string ResetCancel = "reset_no";
    /// <summary>
    /// PanelSize must stay the larger of the two in both directions, because the layer is fitted to
    /// a node of that size and a bigger dialog would not be taken into account.
    /// </summary>
    private static readonly Vector2 PanelSize = new(980, 600), DialogSize = new(700, 470);

    private readonly World _world;
    private readonly GameObject _canvas, _layer, _menu;
    private readonly Template? _open, _close;
    private readonly RabbitWindow _window;

    private readonly GameObject _list, _breed, _coat, _slotIn, _slotOut, _full, _rename, _reset;
    /// <summary>
    /// One syurui_check per panel, because each holds that panel's own labels. A card that opens a
    /// panel is given the instance of the panel it opens, not of the one it sits on.
    /// </summary>
    private readonly syurui_check _listNames, _breedNames, _coatNames;
    private readonly kosu_check _counts;
    private readonly hyouji_check _breedShows, _coatShows;
    private readonly image_check _breedPictures, _coatPictures;

    private RabbitWindowBuilder(World world, GameObject menu)
    {
        _world = world;
        _menu = menu;
        // Has to come before the Build steps, since T looks a caption up at the moment its label
        // is made.
        CollectionTexts.Register();
        // The results of both lookups are ignored, so a sound that is not registered does not stop
        // the window from being built.
        world.Templates.TryGet(SoundTemplates.Open, out var open);
        world.Templates.TryGet(SoundTemplates.Close, out var close);
        _open = open;
        _close = close;
        _canvas = UiKit.Canvas(world, "pen_canvas", SortOrder);
        _window = _canvas.AddComponent<RabbitWindow>();
        var shade = UiKit.Stretch(_canvas, "pen_shade");
        shade.AddComponent<Image>(i => i.Color = Theme.Shade);
        // Shown while a panel is up, it is a dialog like the menu's: the room behind goes out of focus.
        shade.AddComponent<DialogPanel>();
        // Starts hidden. From then on RabbitWindow.LateUpdate switches it to match whether a panel
        // in its list is active, so the buttons never have to touch it.
        shade.SetActive(false);
        _window.Shade = shade;
        // Every panel on one layer that shrinks to the window when a large interface size would not fit.
        _layer = UiKit.Stretch(_canvas, "pen_layer");
        // An empty node with the same anchor, offset and size as the large panels. It stands in
        // for them as the card to measure, so its offset of 20 must be changed together with the
        // one in Panel.
        var largest = UiKit.Node(_layer, "pen_fit", UiKit.Center, new Vector2(0, 20), PanelSize);
        _layer.AddComponent<FitToCanvas>(f =>
        {
            f.Card = largest.GetComponent<RectTransform>();
            // Keeps the banner's height free at the bottom when the layer is fitted.
            f.BottomReserve = Ads.House.HouseBanner.Height;
        });

        // All panels exist before any is filled because the links run both ways: the list opens
        // the breed panel, whose back button needs the list again, and the coat panel points to
        // dialogs that are filled after it.
        _list = Panel(RabbitWindow.ListPanel, PanelSize);
        _breed = Panel(RabbitWindow.BreedPanel, PanelSize);
        _coat = Panel(RabbitWindow.CoatPanel, PanelSize);
        _slotIn = Panel(RabbitWindow.SlotInPanel, DialogSize);
        _slotOut = Panel(RabbitWindow.SlotOutPanel, DialogSize);
        _full = Panel(RabbitWindow.RoomFullPanel, DialogSize);
        _rename = Panel(RabbitWindow.RenamePanel, DialogSize);
        _reset = Panel(RabbitWindow.ResetPanel, DialogSize);
        // The display components are also added ahead of the contents. The list's cards need the
        // breed panel's components, and the breed's cards need the coat panel's, before BuildBreed
        // and BuildCoat have put labels into them.
        _listNames = _list.AddComponent<syurui_check>();
        _counts = _list.AddComponent<kosu_check>();
        _breedNames = _breed.AddComponent<syurui_check>();
        _breedShows = _breed.AddComponent<hyouji_check>();
        _breedPictures = _breed.AddComponent<image_check>();
        _coatNames = _coat.AddComponent<syurui_check>();
        _coatShows = _coat.AddComponent<hyouji_check>();
        _coatPictures = _coat.AddComponent<image_check>();
        _window.List = _list;
    }

    /// <summary>Builds the window over the room's main menu <paramref name="menu"/>, which its list
    /// goes back to.</summary>
    public static RabbitWindow Build(World world, GameObject menu)
    {
        // The constructor call makes each panel and display component; the steps below only fill
        // and connect them. Calling a step twice would add its labels and buttons a second time.
        var b = new RabbitWindowBuilder(world, menu);
        b.BuildList();
        b.BuildBreed();
        b.BuildCoat();
        b.BuildSlotWindows();
        b.BuildRename();
        b.BuildReset();
        return b._window;
    }

    private GameObject Panel(string name, Vector2 size)
    {
        // A little above the middle, clear of the banner along the bottom.
        var panel = PictureCards.Page(_layer, name, UiKit.Center, new Vector2(0, 20), size);
        // RabbitWindow.IsOpen looks only at this list, so a panel created without this helper
        // would open with no shade behind it.
        _window.Panels.Add(panel);
        return panel;
    }

    /// <summary>
    /// The caption is resolved while building, and the label keeps the resulting string rather than
    /// the key.
    /// </summary>
    private string T(string key) => Lang.Get(_world, key);

    // Both languages are shown; the player's own is the big line.
    private bool Japanese => Lang.IsJapanese(_world);
    /// <summary>
    /// First and Second pick the object name for the big and the small label, and InLanguageOrder
    /// sorts the finished pair back into Japanese and English. For an English player the big label
    /// of breed 1 is named "syurui_top_e1"; InLanguageOrder(big, small) then returns (small, big),
    /// so it lands in syurui_top_e[1]. The display components can therefore write each language to
    /// its own field without knowing which is big.
    /// </summary>
    private string First(string japanese, string english) => Japanese ? japanese : english;
    private string Second(string japanese, string english) => Japanese ? english : japanese;
    private (Text Japanese, Text English) InLanguageOrder(Text big, Text small) => Japanese ? (big, small) : (small, big);

    private void BuildList()
    {
        PictureCards.Heading(_list, T(CollectionTexts.ListTitle));
        CapacityLine(_list, _listNames);
        var covers = _list.AddComponent<BreedCovers>();
        // Breeds are numbered from 1, as in BreedCovers, whose Pictures array leaves index 0
        // unused.
        for (int b = 1; b <= 5; b++)
        {
            // The five cards are centred on the panel: breed 1 is at x = -360, breed 3 at 0 and
            // breed 5 at 360, and a width of 168 in steps of 180 leaves gaps of 12. The starting
            // picture is the breed's first coat, variant 1, 7, 13, 19 or 25; BreedCovers replaces
            // it on enable once it finds the record.
            var card = PictureCards.Card(_list, next_pl_window.BreedPrefix + b, new Vector2(-360 + 180 * (b - 1), 0), new Vector2(168, 340),
                ContentLibrary.RabbitPicture((b - 1) * 6 + 1), 140);
            // The card's next_pl_window is given the open sound, so the plain click is switched
            // off to avoid hearing both.
            card.GetComponent<Button>()!.ClickSound = null;
            // Relies on PictureCards.Card having made a child named "picture"; without it the
            // build fails here.
            covers.Pictures[b] = card.Transform.Find("picture")!.GameObject.GetComponent<Image>();
            var big = PictureCards.Name(card, First("syurui_top_j", "syurui_top_e") + b, "", -28, 56, 22);
            big.Bold = true;
            var small = UiKit.Label(card, Second("syurui_top_j", "syurui_top_e") + b, "", UiKit.Center, new Vector2(0, -66), new Vector2(156, 24), 16,
                Theme.InkSoft);
            (_listNames.syurui_top_j[b], _listNames.syurui_top_e[b]) = InLanguageOrder(big, small);
            // The owned count is aligned right and the total left, with the slash between them, so
            // the digits stay next to the slash whether there are one or two.
            _counts.bunshi_2[b] = UiKit.Label(card, "bunshi_" + b + "_2", "", UiKit.Center, new Vector2(-30, -108), new Vector2(50, 44), 34,
                Theme.CarrotDark, TextAnchor.MiddleRight, bold: true);
            UiKit.Label(card, "bunbo_slash" + b, "/", UiKit.Center, new Vector2(4, -110), new Vector2(18, 36), 24, Theme.InkSoft);
            _counts.bunbo[b] = UiKit.Label(card, "bunbo_" + b, "", UiKit.Center, new Vector2(30, -110), new Vector2(30, 36), 24, Theme.InkSoft,
                TextAnchor.MiddleLeft);
            UiKit.Label(card, "owned_caption" + b, T(CollectionTexts.Owned), UiKit.Center, new Vector2(0, -142), new Vector2(150, 24), 16,
                Theme.InkSoft);
            // The in-room badge starts hidden and is handed to the counts component together with
            // its number label. It takes no raycasts, so a click on it still reaches the card.
            var badge = UiKit.Node(card, "p" + b + "_oya", UiKit.TopRight, new Vector2(-36, -22), new Vector2(92, 34));
            badge.AddComponent<Image>(i => { i.Color = Theme.Leaf; i.CornerRadius = 17; i.RaycastTarget = false; });
            UiKit.Label(badge, "badge_caption", T(CollectionTexts.InRoomMark), UiKit.Center, new Vector2(-12, 0), new Vector2(64, 30), 16,
                Color.White, bold: true);
            _counts.bunshi[b] = UiKit.Label(badge, "bunshi_" + b, "", UiKit.Center, new Vector2(30, 0), new Vector2(26, 30), 20, Color.White,
                bold: true);
            badge.SetActive(false);
            _counts.p_oya[b] = badge;
            // The links are the same for all five cards. Only the object name, BreedPrefix plus
            // the number, carries the breed, so the name must keep that form.
            card.AddComponent<next_pl_window>(n =>
            {
                n.oya = _list;
                n.next_window = _breed;
                n.open_se = _open;
                n.syurui_check_ = _breedNames;
                n.image_check_ = _breedPictures;
                n.hyouji_check_ = _breedShows;
            });
        }
        // Next is null here, as for the × button below: neither has a panel to show after the
        // list. The two get identical links and differ in their object names, which come from
        // ui_obj_t_c.
        var all = Button(_list, ui_obj_t_c.TakeOutAll, CollectionTexts.TakeAllOut, new Vector2(-200, 56), Theme.Rose);
        all.AddComponent<ui_obj_t_c>(u => SlotLinks(u, _list, null));
        // Leads to the room's main menu that was passed to Build, and the back key presses this
        // button rather than the ×.
        var close = Button(_list, ListBack, CollectionTexts.Back, new Vector2(200, 56), Theme.Sky);
        MenuButton(close, _list, _menu);
        Leaves(_list, close);
        // Straight back to the room, past the menu.
        var toRoom = UiKit.Button(_list, ui_obj_t_c.Back2, "×", UiKit.TopRight, new Vector2(-54, -44), new Vector2(64, 64), Theme.Paper, 40,
            Theme.InkSoft);
        toRoom.ClickSound = null;
        toRoom.GameObject.AddComponent<ui_obj_t_c>(u => SlotLinks(u, _list, null));
    }

    private void BuildBreed()
    {
        (_breedNames.syurui_result_j2, _breedNames.syurui_result_e2) = InLanguageOrder(
            UiKit.Label(_breed, First("syurui_result_j2", "syurui_result_e2"), "", UiKit.Top, new Vector2(0, -44), new Vector2(600, 56), 40,
                Theme.Ink, bold: true),
            UiKit.Label(_breed, Second("syurui_result_j2", "syurui_result_e2"), "", UiKit.Top, new Vector2(0, -88), new Vector2(600, 30), 22,
                Theme.InkSoft));
        CapacityLine(_breed, _breedNames);
        // Six coats in two rows of three. k = 1 to 3 give x = -300, 0 and 300 at y = 88; k = 4
        // gives (4 - 1) % 3 = 0, so the second row starts again at x = -300 with y = -110. Cards
        // of 288 by 186 leave gaps of 12 both ways.
        for (int k = 1; k <= 6; k++)
        {
            var card = PictureCards.Card(_breed, next_pl_window.CoatPrefix + k, new Vector2(-300 + 300 * ((k - 1) % 3), k <= 3 ? 88 : -110),
                new Vector2(288, 186), null, 0);
            card.GetComponent<Button>()!.ClickSound = null;
            // The name must be CollectionAnimations.Picture: the locked and unlocked looks find
            // the picture by it under the card and change its colour and scale. Under another name
            // the animation would do nothing, without an error.
            var picture = UiKit.Node(card, CollectionAnimations.Picture, PictureCards.Left, new Vector2(78, 0), new Vector2(140, 140));
            _breedPictures.image_component[k] = picture.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            (_breedShows.name_syurui[k], _breedShows.name_syurui_e[k]) = InLanguageOrder(
                UiKit.Label(card, First("name_syurui" + k, "name_syurui" + k + "e"), "", UiKit.Center, new Vector2(70, 40), new Vector2(136, 54), 20,
                    Theme.Ink),
                UiKit.Label(card, Second("name_syurui" + k, "name_syurui" + k + "e"), "", UiKit.Center, new Vector2(70, 0), new Vector2(136, 24), 15,
                    Theme.InkSoft));
            // One line: a long name shrinks rather than wrapping into the card's edge.
            _breedShows.name[k] = UiKit.Label(card, "name" + k, "", UiKit.Center, new Vector2(70, -44), new Vector2(136, 28), 20, Theme.CarrotDark,
                bold: true);
            // Sits on the card itself, as the clip searches from the animator's root for the
            // picture. The controller is one static object shared by the six cards and begins in
            // the locked state.
            _breedShows.Anim_pl[k] = card.AddComponent<Animator>(a => a.Controller = CollectionAnimations.VariantButton);
            var use = UiKit.Node(card, "use" + k, UiKit.TopLeft, new Vector2(52, -20), new Vector2(90, 32));
            use.AddComponent<Image>(i => { i.Color = Theme.Leaf; i.CornerRadius = 16; i.RaycastTarget = false; });
            UiKit.Label(use, "text", T(CollectionTexts.InRoomMark), UiKit.Center, Vector2.Zero, new Vector2(84, 28), 16, Color.White, bold: true);
            use.SetActive(false);
            _breedShows.use[k] = use;
            // Covers the whole card with a question mark. Unlike the in-room badge it is left
            // active here, so a card looks unknown until the breed's hyouji_check hides the cover.
            // It lets clicks through to the card.
            var lockCover = UiKit.Stretch(card, "rock" + k);
            lockCover.AddComponent<Image>(i => { i.Color = Theme.Paper.WithAlpha(0.96f); i.CornerRadius = 22; i.RaycastTarget = false; });
            UiKit.Label(lockCover, "mark", "?", UiKit.Center, new Vector2(0, 22), new Vector2(120, 90), 72, Theme.InkSoft.WithAlpha(0.7f), bold: true);
            UiKit.Label(lockCover, "text", T(CollectionTexts.NotYet), UiKit.Center, new Vector2(0, -52), new Vector2(260, 36), 22, Theme.InkSoft);
            _breedShows.rock[k] = lockCover;
            card.AddComponent<next_pl_window>(n =>
            {
                n.oya = _breed;
                n.next_window = _coat;
                n.open_se = _open;
                // Besides the coat panel's displays, a coat card also gets the display of the
                // panel it sits on, which the breed cards on the list do not have.
                n.hyouji_check_oya = _breedShows;
                n.syurui_check_ = _coatNames;
                n.image_check_ = _coatPictures;
                n.hyouji_check_ = _coatShows;
            });
        }
        var back = Button(_breed, BreedBack, CollectionTexts.Back, new Vector2(-200, 50), Theme.Sky);
        MenuButton(back, _breed, _list);
        Leaves(_breed, back);
        // Panel and next are the same, so taking a breed out ends on the breed panel again.
        var breedOut = Button(_breed, ui_obj_t_c.TakeOutBreed, CollectionTexts.TakeBreedOut, new Vector2(200, 50), Theme.Rose);
        breedOut.AddComponent<ui_obj_t_c>(u => SlotLinks(u, _breed, _breed));
    }

    private void BuildCoat()
    {
        // The coat panel shows a single rabbit, so the display arrays that hold six entries on the
        // breed panel are filled only at index 1 here.
        var frame = UiKit.Panel(_coat, "picture_frame", PictureCards.Left, new Vector2(220, 30), new Vector2(340, 340), Theme.Paper, 30, shadow: false);
        frame.RaycastTarget = false;
        _coatPictures.image_component[1] = UiKit.Stretch(frame.GameObject, "picture", 16)
            .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var use = UiKit.Node(frame.GameObject, "use1", UiKit.TopLeft, new Vector2(70, -26), new Vector2(120, 40));
        use.AddComponent<Image>(i => { i.Color = Theme.Leaf; i.CornerRadius = 20; i.RaycastTarget = false; });
        UiKit.Label(use, "text", T(CollectionTexts.InRoomMark), UiKit.Center, Vector2.Zero, new Vector2(110, 34), 20, Color.White, bold: true);
        _coatShows.use[1] = use;

        (_coatNames.syurui_result_j, _coatNames.syurui_result_e) = InLanguageOrder(
            UiKit.Label(_coat, First("syurui_result_j", "syurui_result_e"), "", UiKit.Center, new Vector2(190, 230), new Vector2(520, 44), 26,
                Theme.InkSoft, bold: true),
            UiKit.Label(_coat, Second("syurui_result_j", "syurui_result_e"), "", UiKit.Center, new Vector2(190, 196), new Vector2(520, 26), 18,
                Theme.InkSoft));
        // One line for the coat's name instead of a big and small pair, so name_syurui_e gets no
        // label on this panel.
        _coatShows.name_syurui[1] = UiKit.Label(_coat, "name_syurui1", "", UiKit.Center, new Vector2(190, 130), new Vector2(520, 90), 36, Theme.Ink,
            bold: true);
        UiKit.Label(_coat, "k_name", "", UiKit.Center, new Vector2(0, 48), new Vector2(110, 40), 22, Theme.InkSoft, TextAnchor.MiddleLeft)
            .GameObject.AddComponent<k_name>();
        _coatShows.name[1] = UiKit.Label(_coat, "name1", "", UiKit.Center, new Vector2(250, 48), new Vector2(380, 44), 32, Theme.CarrotDark,
            TextAnchor.MiddleLeft, bold: true);

        // The put-in and take-out buttons share the same position and size, so only one may be
        // visible at a time. Both go to the coat's hyouji_check, and take-out starts hidden.
        var putIn = Button(_coat, "in_bottun", CollectionTexts.PutIn, new Vector2(190, -60), Theme.Carrot, new Vector2(360, 84), UiKit.Center);
        putIn.AddComponent<PanelOpen>(p =>
        {
            p.Panel = _coat;
            p.Next = _slotIn;
            p.Sound = _open;
            // Every slot taken: the room-full panel rather than a window that cannot fill one.
            p.Choose = () => RoomIsFull() ? _full : null;
            // The preview is looked up when the button is used, because BuildSlotWindows adds it
            // only after this step. PanelOpen raises Opening just before the next panel shows, so
            // the slots are current when they appear. It is raised for the room-full panel too.
            p.Opening += () => _slotIn.GetComponent<SlotPreview>()?.Refresh();
        });
        var takeOut = Button(_coat, "out_bottun", CollectionTexts.TakeOut, new Vector2(190, -60), Theme.Rose, new Vector2(360, 84), UiKit.Center);
        takeOut.AddComponent<PanelOpen>(p =>
        {
            p.Panel = _coat;
            p.Next = _slotOut;
            p.Sound = _open;
            p.Opening += () => _slotOut.GetComponent<SlotPreview>()?.Refresh();
        });
        _coatShows.in_bottun = putIn;
        _coatShows.out_bottun = takeOut;
        takeOut.SetActive(false);

        // Uses push_ui2 where the reset button beside it uses PanelOpen, so changes to PanelOpen
        // do not affect how the rename dialog opens.
        var rename = Button(_coat, RenameButton, CollectionTexts.Rename, new Vector2(60, -170), Theme.Sky, new Vector2(250, 70), UiKit.Center);
        rename.AddComponent<push_ui2>(p =>
        {
            p.oya = _coat;
            p.name_w = _rename;
        });
        var resize = Button(_coat, ResetButton, CollectionTexts.ResetSize, new Vector2(320, -170), Theme.Sky, new Vector2(250, 70), UiKit.Center);
        resize.AddComponent<PanelOpen>(p =>
        {
            p.Panel = _coat;
            p.Next = _reset;
            p.Sound = _open;
            // During the guided first play PanelOpen returns before it closes or plays anything,
            // so a click leaves the coat panel as it is.
            p.NormalPlayOnly = true;
        });
        // A ui_obj_t_c rather than the menu's push_ui, so the button carries the breed panel's
        // displays with it on the way back.
        var back = Button(_coat, ui_obj_t_c.BackToBreed, CollectionTexts.Back, new Vector2(90, -52), Theme.Sky, new Vector2(150, 60), UiKit.TopLeft);
        back.AddComponent<ui_obj_t_c>(u => SlotLinks(u, _coat, _breed));
        Leaves(_coat, back);
    }

    private void BuildSlotWindows()
    {
        // Both windows have the same layout. They differ in texts, colour, the confirm button's
        // name and the filling flag, which tells the preview which way the rabbit goes.
        SlotWindow(_slotIn, CollectionTexts.PutInQuestion, ui_obj_t_c.PutIn, CollectionTexts.PutIn, Theme.Carrot, filling: true);
        SlotWindow(_slotOut, CollectionTexts.TakeOutQuestion, ui_obj_t_c.TakeOut, CollectionTexts.TakeOut, Theme.Rose, filling: false);

        UiKit.Label(_full, "title", T(CollectionTexts.Full), UiKit.Center, new Vector2(0, 110), new Vector2(640, 70), 40, Theme.Ink, bold: true);
        UiKit.Label(_full, "message", T(CollectionTexts.FullMessage), UiKit.Center, new Vector2(0, 20), new Vector2(640, 80), 26, Theme.InkSoft);
        // The only button on this panel, so it serves the back key as well. It returns to the
        // breed panel, not to the coat the player came from.
        var ok = Button(_full, ui_obj_t_c.RoomFullOk, CollectionTexts.Ok, new Vector2(0, 60), Theme.Carrot);
        ok.AddComponent<ui_obj_t_c>(u => SlotLinks(u, _full, _breed));
        Leaves(_full, ok);
    }

    private void SlotWindow(GameObject panel, string question, string confirmName, string confirmText, Color color, bool filling)
    {
        UiKit.Label(panel, "title", T(question), UiKit.Top, new Vector2(0, -50), new Vector2(640, 60), 34, Theme.Ink, bold: true);
        var preview = panel.AddComponent<SlotPreview>(p => p.Filling = filling);
        // Slots are numbered 1 to 3, like the waku1_use to waku3_use flags that RoomIsFull reads.
        // The boxes stand at x = -200, 0 and 200, 20 apart.
        for (int slot = 1; slot <= 3; slot++)
        {
            var box = UiKit.Panel(panel, "slot" + slot, UiKit.Center, new Vector2(-200 + 200 * (slot - 1), 20), new Vector2(180, 220), Theme.Paper,
                22, shadow: false);
            box.RaycastTarget = false;
            preview.Frames[slot] = box;
            UiKit.Label(box.GameObject, "caption", T(CollectionTexts.Slot) + " " + slot, UiKit.Top, new Vector2(0, -20), new Vector2(160, 28), 18,
                Theme.InkSoft);
            preview.Pictures[slot] = UiKit.Node(box.GameObject, "picture", UiKit.Center, new Vector2(0, 6), new Vector2(128, 128))
                .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            preview.Names[slot] = UiKit.Label(box.GameObject, "name", "", UiKit.Bottom, new Vector2(0, 24), new Vector2(170, 34), 18, Theme.Ink);
        }
        var cancel = Button(panel, ui_obj_t_c.Cancel, CollectionTexts.Cancel, new Vector2(-150, 56), Theme.Sky);
        cancel.AddComponent<ui_obj_t_c>(u => SlotLinks(u, panel, _breed));
        Leaves(panel, cancel);
        // Cancel and confirm get exactly the same links; the object name from ui_obj_t_c is what
        // marks this one as the confirming button. Renaming either object would change what can be
        // told from it.
        var confirm = Button(panel, confirmName, confirmText, new Vector2(150, 56), color);
        confirm.AddComponent<ui_obj_t_c>(u => SlotLinks(u, panel, _breed));
    }

    private void BuildRename()
    {
        UiKit.Label(_rename, "title", T(CollectionTexts.RenameTitle), UiKit.Top, new Vector2(0, -50), new Vector2(620, 60), 38, Theme.Ink, bold: true);
        // The rabbit being named looks on.
        var picture = UiKit.Node(_rename, "name_picture", UiKit.Center, new Vector2(0, 95), new Vector2(104, 104))
            .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var box = UiKit.Node(_rename, "name_input", UiKit.Center, new Vector2(0, -10), new Vector2(560, 90));
        box.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex(0xFFFDF8);
            i.CornerRadius = 20;
            i.Outline = Theme.Carrot;
            i.OutlineWidth = 3;
        });
        var text = UiKit.Label(box, "name_text", "", UiKit.Center, Vector2.Zero, new Vector2(520, 70), 36, Theme.Ink, TextAnchor.MiddleLeft);
        var placeholder = UiKit.Label(box, "name_placeholder", T(CollectionTexts.NamePlaceholder), UiKit.Center, Vector2.Zero, new Vector2(520, 70),
            32, Theme.InkSoft.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        // The limit comes from the class that handles the confirm button, so the field cannot
        // accept a longer name than that class declares.
        var field = box.AddComponent<InputField>(f =>
        {
            f.CharacterLimit = name_henkou.MaxLength;
            f.TextComponent = text;
            f.Placeholder = placeholder;
        });
        UiKit.Label(_rename, "name_hint", T(CollectionTexts.NameHint), UiKit.Center, new Vector2(0, -75), new Vector2(560, 30), 20, Theme.InkSoft);
        var cancel = Button(_rename, RenameCancel, CollectionTexts.Cancel, new Vector2(-150, 56), Theme.Sky);
        // The component is kept in a variable because Esc in the field calls its OnClick directly,
        // as Enter does with the confirm button's.
        var cancelOpen = cancel.AddComponent<PanelOpen>(p =>
        {
            p.Panel = _rename;
            p.Next = _coat;
            p.Sound = _close;
            // Leaving without a new name clears b_rock2 just before the coat panel shows. With no
            // record there is nothing to clear.
            p.Opening += () => { if (Record is { } r) r.b_rock2 = false; };
        });
        var ok = Button(_rename, RenameConfirm, CollectionTexts.Decide, new Vector2(150, 56), Theme.Carrot);
        var confirm = ok.AddComponent<name_henkou>(n =>
        {
            n.oya = _rename;
            n.inputField = field;
            n.p1 = _coat;
            n.open_se = _open;
            n.hyouji_check_ = _coatShows;
        });
        // Added to the dialog panel itself, not the input box, so its OnEnable runs each time the
        // dialog is shown and loads the chosen rabbit's name and picture.
        _rename.AddComponent<NameEntry>(e =>
        {
            e.Field = field;
            e.Picture = picture;
        });
        // Enter and Esc in the field are the dialog's two buttons.
        field.Submitted += _ => { if (Panels.IsOpen(_rename)) confirm.OnClick(); };
        // The dialog is hidden between uses rather than destroyed and its handlers stay attached,
        // hence the check that it is open before a key counts as a button press.
        field.Cancelled += () => { if (Panels.IsOpen(_rename)) cancelOpen.OnClick(); };
        Leaves(_rename, cancel);
    }

    private void BuildReset()
    {
        UiKit.Label(_reset, "title", T(CollectionTexts.ResetQuestion), UiKit.Center, new Vector2(0, 110), new Vector2(640, 70), 36, Theme.Ink, bold: true);
        UiKit.Label(_reset, "message", T(CollectionTexts.ResetMessage), UiKit.Center, new Vector2(0, 20), new Vector2(640, 60), 26, Theme.InkSoft);
        var cancel = Button(_reset, ResetCancel, CollectionTexts.Cancel, new Vector2(-150, 56), Theme.Sky);
        // Both buttons get a scale_reset with the same links and both lead back to the coat panel.
        // The name scale_reset.Confirm distinguishes the one that goes ahead, so it must not be
        // given to the other.
        var confirm = Button(_reset, scale_reset.Confirm, CollectionTexts.ResetSize, new Vector2(150, 56), Theme.Rose);
        foreach (var button in new[] { cancel, confirm })
            button.AddComponent<scale_reset>(s =>
            {
                s.oya_b = _reset;
                s.next_b1 = _coat;
                s.close_se = _close;
            });
        Leaves(_reset, cancel);
    }

    private void CapacityLine(GameObject panel, syurui_check names)
    {
        var line = UiKit.Node(panel, "capacity", UiKit.TopLeft, new Vector2(150, -52), new Vector2(240, 50));
        line.AddComponent<Image>(i => { i.Color = Theme.Paper; i.CornerRadius = 25; i.RaycastTarget = false; });
        UiKit.Label(line, "caption", T(CollectionTexts.InRoom), UiKit.Center, new Vector2(-46, 0), new Vector2(140, 40), 20, Theme.InkSoft);
        // The labels are stored in the syurui_check passed in, so each panel with a capacity line
        // needs an instance of its own; a shared one would keep only the labels of the last call.
        names.suisou_kosu = UiKit.Label(line, "suisou_kosu", "", UiKit.Center, new Vector2(44, 0), new Vector2(36, 44), 30, Theme.CarrotDark,
            TextAnchor.MiddleRight, bold: true);
        UiKit.Label(line, "slash", "/", UiKit.Center, new Vector2(70, -2), new Vector2(16, 36), 22, Theme.InkSoft);
        names.suisou_mx = UiKit.Label(line, "suisou_mx", "", UiKit.Center, new Vector2(94, -2), new Vector2(30, 36), 22, Theme.InkSoft,
            TextAnchor.MiddleLeft);
    }

    /// <summary>The list's and the breed panel's way back are the menu's buttons: they slide their panel
    /// away and show the one below, the breed panel's refreshing the list's counts.</summary>
    private void MenuButton(GameObject button, GameObject panel, GameObject below)
    {
        button.AddComponent<push_ui>(p =>
        {
            p.config = below;
            p.kurage_dashi = panel;
            p.open_se = _open;
            p.close_se = _close;
        });
    }

    /// <summary>A button that plays the window's own open or close sound, not the plain click.</summary>
    private GameObject Button(GameObject panel, string name, string text, Vector2 position, Color color, Vector2? size = null, Vector2? anchor = null)
    {
        // Without an anchor the position counts from the panel's bottom middle, so most callers
        // give a small positive y. Callers that pass UiKit.Center or UiKit.TopLeft measure from
        // there instead.
        var button = UiKit.Button(panel, name, T(text), anchor ?? UiKit.Bottom, position, size ?? new Vector2(280, 80), color, 30);
        // The component the caller adds is handed the window's sounds. Buttons made without this
        // helper, such as the cards and the ×, have to clear their click sound themselves.
        button.ClickSound = null;
        return button.GameObject;
    }

    /// <summary>The back key presses <paramref name="back"/> while <paramref name="panel"/> is on top.</summary>
    private static void Leaves(GameObject panel, GameObject back) =>
        panel.AddComponent<PanelBack>(p => p.back = back.GetComponent<Button>());

    /// <summary>A slot-window button's links: its panel, the breed panel shown again, the room-full
    /// panel, and the displays it refreshes.</summary>
    private void SlotLinks(ui_obj_t_c u, GameObject panel, GameObject? next)
    {
        u.oya_b = panel;
        u.next_b = next;
        u.ipai_w = _full;
        u.open_se = _open;
        u.close_se = _close;
        // The list has no coat cards, so its buttons get no hyouji_check and refresh the list's
        // own names. Buttons on the other panels, the coat panel and dialogs included, get the
        // breed panel's displays, since that is where they lead. The counts are the list's in
        // either case.
        u.hyouji_check = panel == _list ? null : _breedShows;
        u.syurui_check = panel == _list ? _listNames : _breedNames;
        u.kosu_check = _counts;
    }

    /// <summary>
    /// Asked for anew at each use rather than stored when the window is built; callers must allow
    /// for null.
    /// </summary>
    private score? Record => _world.Record();

    /// <summary>
    /// Full when all three slot flags are set, or when the hub's count has reached the record's
    /// maximum. With flags 1, 1, 0, a count of 2 and a maximum of 3, neither holds and the slot
    /// window opens; with a maximum of 2 the second test is true and the room-full panel opens.
    /// Without a hub only the flags decide, and without a record the room counts as not full.
    /// </summary>
    private bool RoomIsFull() =>
        Record is { } r && (r.waku1_use != 0 && r.waku2_use != 0 && r.waku3_use != 0
            || _world.Hub() is { } hub && hub.sui_kosu >= r.sui_max);
}
