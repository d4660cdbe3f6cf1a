using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The room's menu buttons: one handler for all of them, deciding by the pressed button's
/// name. Each button carries its own references to the panels it acts on. Whether a button acts
/// depends on the tutorial step and the two locks: <c>b_rock</c> (a panel covers the room) and
/// <c>b_rock2</c> (a confirmation or sub-window is open). The panel sequences are in the other
/// half of this class.</summary>
#pragma warning disable IDE1006
public sealed partial class push_ui : Component, IClickHandler
{
    /// <summary>The button's panel (the main menu for the menu button, else the panel it sits on).</summary>
    public GameObject? config;

    /// <summary>The sub-panel opened from <see cref="config"/>.</summary>
    public GameObject? kurage_dashi;

    /// <summary>The notice shown when hand feeding is chosen with no rabbit in the room.</summary>
    public GameObject? k1_panel;

    /// <summary>The rabbit purchase question, naming and purchase panels.</summary>
    public GameObject? k_o_pane, name_in, kura_kounyu;

    /// <summary>The feeding controls shown once feeding has been chosen.</summary>
    public GameObject? esa_ui;

    public Template? open_se, close_se, water_se;
    public Scrollbar? h_slider_j, h_slider_e;
    public GameObject? c_push1, c_push2;

    /// <summary>The object tagged "score".</summary>
    public GameObject? sc;

    /// <summary>Set by "hukatu_no" and cleared a second later, so a double press starts over once.</summary>
    public bool shibou_one;

    /// <summary>The list on the opened panel, brought back to its start.</summary>
    public scroll_reset_main2? scroll_reset;

    public score? score_;
    public AdScript? ad;
    public HomeScreen? home;
    public haichi? haichi_;
    public timer_manpuku? timer_manpuku_;
    public timer_yogore? timer_yogore_;
    public item_timer? item_timer_;

    protected override void Start() => Link();

    private void Link()
    {
        sc ??= World.RecordObject();
        score_ ??= sc?.GetComponent<score>();
        ad ??= sc?.GetComponent<AdScript>();
        home ??= sc?.GetComponent<HomeScreen>();
        haichi_ ??= World.Hub();
        timer_manpuku_ ??= haichi_?.timer_manpuku_ ?? World.FindObjectOfType<timer_manpuku>();
        timer_yogore_ ??= World.FindObjectOfType<timer_yogore>();
        item_timer_ ??= World.FindWithTag(item_timer.RewardTag)?.GetComponent<item_timer>();
    }

    public void OnClick()
    {
        Link();
        if (score_ is not { } r) return;
        bool normal = r.tutorial == score.TutorialDone;
        bool unlocked = !r.b_rock2;
        int step = r.tutorial;
        switch (Name)
        {
            case "bg_i" when unlocked && (normal || step == 7):
                r.b_rock = true;
                Play(open_se);
                scroll_reset?.sl_reset(0.1f);
                Swap(config, kurage_dashi);
                if (step == 7) haichi_?.tuto8_end();
                return;
            case "help" when normal && unlocked:
                r.b_rock = true;
                Play(open_se);
                SwapHelp(config, kurage_dashi);
                return;
        }
        if (Name == "config")
        {
            if (!r.b_rock && haichi_?.FurnitureMoveInProgress != true && step is 1 or 3 or 5 or 7 or score.TutorialDone) OpenMenu(r);
            return;
        }
        switch (Name)
        {
            case "ipai":
                Panels.PlayClose(config);
                Play(close_se);
                r.b_rock2 = false;
                CloseLater(config, 0.5f);
                break;
            case "hukatu_no" when !shibou_one:
                shibou_one = true;
                // Starting over and reviving exclude each other: the panel's other choice waits for
                // the panel to close, which frees both locks.
                r.b_rock2 = true;
                Invoke(nameof(shibou_one_reset), 1f);
                timer_manpuku_?.reset();
                haichi_?.all_reset();
                ClosePanel(r);
                break;
            case "hukatu" when unlocked:
                r.b_rock2 = true;
                timer_manpuku_?.reset();
                haichi_?.all_time_serch();
                ClosePanel(r);
                break;
            case "retun" when normal && unlocked:
                r.b_rock2 = true;
                EndFurnitureMove();
                HideBlocker();
                ClosePanel(r);
                break;
            case "ok_tushin":
                r.b_rock = false;
                Panels.PlayClose(config);
                HideBlocker();
                CloseLater(config, 0.4f);
                break;
            case "retun_esa" when normal && unlocked:
                r.b_rock2 = true;
                // The blocker over the menu button came up with the menu; leaving the feeding
                // window for the room takes it down again, or the menu could never be opened.
                HideBlocker();
                ClosePanel(r);
                break;
            case "retun_n" when normal && unlocked:
                r.b_rock2 = true;
                HideBlocker();
                if (haichi_ is { } hub)
                {
                    hub.drag_or_ui = false;
                    hub.obj_idou_id = haichi.MoveNone;
                }
                ClosePanel(r);
                break;
            case "retun_n2" when normal && unlocked:
                r.b_rock2 = true;
                ClearDragFlag();
                ClosePanel(r);
                break;
            case "bg_retun" when normal:
                r.b_rock = false;
                r.b_rock2 = false;
                HideBlocker();
                Panels.PlayClose(config);
                Play(close_se);
                CloseLater(config, 0.5f);
                break;
            case "k_retun1" when normal && unlocked:
                EndFurnitureMove();
                Play(close_se);
                Slide(kurage_dashi, config);
                break;
            case "k_retun1_scroll" when normal && unlocked:
                Play(close_se);
                EndFurnitureMove();
                scroll_reset?.sl_reset(0.4f);
                Slide(kurage_dashi, config);
                break;
            case "k_retun1_n" or "k_retun_help" when normal && unlocked:
            case "k_retun2_n" when (normal || step == 3) && unlocked:
                Play(close_se);
                ClearDragFlag();
                Slide(kurage_dashi, config);
                break;
            case "k_retun3_n" when (normal || step == 3) && unlocked:
                Play(close_se);
                RefreshRabbitList(config);
                ClearDragFlag();
                Slide(kurage_dashi, config);
                break;
            case "k_retun2" when normal && unlocked:
                Play(close_se);
                Slide(k1_panel, kurage_dashi);
                break;
            case "k_retun3" when normal && unlocked:
                Play(close_se);
                Invoke(nameof(EndFurnitureMove), 0.3f);
                Swap(kurage_dashi, config);
                haichi_?.del_pin0();
                break;
            case "shop" when (normal || step == 1) && unlocked:
                r.b_rock = false;
                Play(open_se);
                FadeManager.Instance(World)?.LoadScene(Scenes.ShopScene.Name, 0.3f);
                break;
            case "mirafel7" when normal && unlocked:
                if (GameConfig.Of(World).StorePageFor(Name) is { } page) World.Platform.Browser.Open(page);
                break;
            case "douga" when normal && unlocked:
                if (item_timer_ is { douga_nokori: > 0 })
                {
                    r.douga_syurui = 0;
                    ShowRewardedVideo();
                }
                break;
            case "ok_pl":
                ShowLater(esa_ui, 0.2f);
                Panels.PlayClose(config);
                Play(close_se);
                CloseLater(config, 0.5f);
                break;
            case "esa" when (normal || step == 5) && haichi_?.esa_tyu is null or "" && unlocked:
                r.b_rock = true;
                ShowLater(esa_ui, 0.2f);
                haichi_?.esa_hand_kazu_keisan();
                Panels.PlayClose(config);
                Play(close_se);
                CloseLater(config, 0.5f);
                if (step == 5) haichi_?.tuto4_end2();
                break;
            case "w_esa_h" when (normal || step == 5) && unlocked:
                timer_manpuku_?.reset();
                if (step == 5)
                {
                    r.tutorial = 6;
                    haichi_?.tuto4_end3();
                }
                else
                {
                    HideBlocker();
                    r.b_rock2 = true;
                    ClosePanel(r);
                }
                break;
            case "w_esa_hand" when (normal || step == 6) && unlocked:
                HandFeeding(r, step);
                break;
            case FeedingPanels.TossButton when normal && unlocked:
                Tossing(r);
                break;
            case "w_esa_hand_no" when normal:
                r.douga_syurui = 1;
                ShowRewardedVideo();
                break;
            case "pen_in" when (normal || step == 3) && unlocked:
                r.b_rock = true;
                Panels.PlayClose(config);
                Play(open_se);
                if (step == 3) haichi_?.tuto3_start2();
                RefreshRabbitList(kurage_dashi);
                Slide(config, kurage_dashi);
                break;
            case "kura_name_y":
                Play(open_se);
                SlideUnlock(k_o_pane, name_in);
                break;
            case "kura_name_n":
                Play(open_se);
                SlideUnlock(k_o_pane, kura_kounyu);
                break;
            case "main_bg" when normal:
                Play(open_se);
                r.b_rock = false;
                FadeManager.Instance(World)?.LoadScene(Scenes.ShopScene.Name, 0.3f);
                break;
            case "ongaku" or SettingsRow when normal && unlocked:
                r.b_rock = true;
                Play(open_se);
                Slide(config, kurage_dashi);
                break;
            case "k_modo":
                SlideUnlock(kurage_dashi, config);
                break;
            case "sai_no":
                Play(close_se);
                r.b_rock = false;
                Panels.PlayClose(k_o_pane);
                CloseUnlock(k_o_pane, 0.5f);
                break;
            case "game" when normal && unlocked:
                Play(open_se);
                r.b_rock = false;
                ad?.DestroyBannerView();
                FadeManager.Instance(World)?.LoadScene(Scenes.Game1Scene.Name, 0.3f);
                break;
            case "souji" when normal:
                timer_yogore_?.souji();
                StartCoroutine(HideMenuAfterCleaningStarts());
                break;
        }
    }

    /// <summary>The settings panel's row on the main menu; it opens like the music panel.</summary>
    public const string SettingsRow = "settei";

    /// <summary>The rabbit list's breed names, capacity line and owned and in-room counts, afresh.</summary>
    private static void RefreshRabbitList(GameObject? list)
    {
        list?.GetComponent<Collection.syurui_check>()?.syurui_all();
        list?.GetComponent<Collection.kosu_check>()?.text_koushin();
    }

    private void OpenMenu(score r)
    {
        Play(open_se);
        if (r.tutorial is 1 or 3) r.b_rock = true;
        if (r.tutorial != score.TutorialDone) haichi_?.tuto_config();
        else r.b_rock = true;
        Panels.Show(config);
        haichi_?.config_kinshi?.SetActive(true);
    }

    private void HandFeeding(score r, int step)
    {
        if (haichi_ is { } hub && hub.pl_kensaku())
        {
            if (r.esa_kaisu_hand <= 0)
            {
                r.esa_kaisu_hand = r.esa_kaisu_hand_max;
                World.Store.SetInt("esa_kaisu_hand", r.esa_kaisu_hand);
                hub.esa_hand_kazu_keisan();
            }
            if (step == 6)
            {
                hub.tuto5_end();
                hub.oyatsu_return?.SetActive(false);
            }
            else
            {
                r.b_rock2 = true;
                hub.oyatsu_return?.SetActive(true);
            }
            ShowLater(esa_ui, 0.2f);
            hub.esa_umi_hand();
        }
        else ShowLater(k1_panel, 0.2f);
        Panels.PlayClose(config);
        Play(close_se);
        CloseUnlock(config, 0.5f);
    }

    /// <summary>The rabbits line up at the feeding spots and each tap tosses one of the treats: the
    /// treats bar stands at the top with its way back, as for feeding by hand.</summary>
    private void Tossing(score r)
    {
        if (haichi_ is { } hub && hub.pl_kensaku())
        {
            if (r.esa_kaisu_hand <= 0)
            {
                r.esa_kaisu_hand = r.esa_kaisu_hand_max;
                World.Store.SetInt("esa_kaisu_hand", r.esa_kaisu_hand);
                hub.esa_hand_kazu_keisan();
            }
            r.b_rock2 = true;
            hub.oyatsu_return?.SetActive(true);
            ShowLater(esa_ui, 0.2f);
            hub.haichi_pen_esa();
        }
        else ShowLater(k1_panel, 0.2f);
        Panels.PlayClose(config);
        Play(close_se);
        CloseUnlock(config, 0.5f);
    }

    /// <summary>Asks for a rewarded video for the reward in <c>score.douga_syurui</c>. Should none be
    /// had, the connection-error panel takes the place of the panel the video was asked from, and
    /// gives it back when it closes.</summary>
    private void ShowRewardedVideo()
    {
        if (haichi_ is not null && config is not null) haichi_.config_ui = config;
        home?.ShowRewardedAd();
    }

    /// <summary>"Close the panel": the button's panel shrinks away, the room is free again half a
    /// second later.</summary>
    private void ClosePanel(score r)
    {
        Panels.PlayClose(config);
        Play(close_se);
        r.b_rock = false;
        CloseUnlock(config, 0.5f);
    }

    private void EndFurnitureMove()
    {
        if (haichi_ is { } hub && hub.FurnitureMoveInProgress) hub.end_obj();
    }

    private void ClearDragFlag()
    {
        if (haichi_ is { } hub) hub.drag_or_ui = false;
    }

    private void HideBlocker() => haichi_?.config_kinshi?.SetActive(false);

    private void shibou_one_reset() => shibou_one = false;

    private void Play(Template? sound)
    {
        if (sound is not null) World.Instantiate(sound);
    }

    // Operations for scene bindings.
    public void water() => Play(water_se);
    public void c_push1_off() => c_push1?.SetActive(false);
    public void c_push2_off() => c_push2?.SetActive(false);
    public void destroy_named(string objectName)
    {
        if (World.Find(objectName) is { } found) World.Destroy(found);
    }
}
#pragma warning restore IDE1006
