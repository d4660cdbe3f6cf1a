using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The buttons of the rabbit slot window: put the chosen rabbit into the first free cage slot
/// ("ok_in1"), take it out ("ok_out1"), take out every rabbit of its breed ("syurui_modoshi") or every
/// rabbit ("all_modoshi"), and the window's ways back. A rabbit put in appears in the room at once and
/// one taken out leaves it at once.</summary>
#pragma warning disable IDE1006
public sealed class ui_obj_t_c : Component, IClickHandler
{
    public const string PutIn = "ok_in1", TakeOut = "ok_out1", TakeOutBreed = "syurui_modoshi", TakeOutAll = "all_modoshi";
    public const string RoomFullOk = "ok_ipai", Cancel = "reset1", BackToBreed = "k_retun2_n", Back = "retun_n", Back2 = "retun2_n";
    public const string Refresh = "panel_jyouji";
    public const float HideAfter = 0.7f, ShowAfter = 0.3f, SecondRefreshAfter = 0.4f;

    /// <summary>The panel this button is on, the breed panel shown again afterwards, the room-full panel.</summary>
    public GameObject? oya_b, next_b, ipai_w;
    public score? score;
    public Template? open_se, close_se;
    public haichi? haichi;
    /// <summary>The breed panel's displays, and the rabbit list's counts.</summary>
    public hyouji_check? hyouji_check;
    public syurui_check? syurui_check;
    public kosu_check? kosu_check;
    public timer_manpuku? timer_manpuku;

    protected override void Start()
    {
        haichi = World.Hub();
        timer_manpuku ??= World.FindObjectOfType<timer_manpuku>();
    }

    public void OnClick()
    {
        score = World.Record();
        if (score is null) return;
        bool normalPlay = score.tutorial == score.TutorialDone;
        switch (Name)
        {
            case PutIn: hyouji_check?.name_check(); in_meirei(); break;
            case TakeOut: hyouji_check?.name_check(); out_meirei(); break;
            case TakeOutBreed: syurui_modoshi(); break;
            case TakeOutAll: all_modoshi(); break;
            case RoomFullOk: toji_set(""); break;
            case Cancel when normalPlay: toji_set(""); break;
            case BackToBreed when normalPlay: toji_set(Refresh); hyouji_check?.name_check(); break;
            case Back when normalPlay: Leave(); break;
            case Back2 when normalPlay:
                Leave();
                hyouji_check?.name_check();
                haichi?.config_kinshi?.SetActive(false);
                break;
        }
    }

    private void Leave()
    {
        PanelSwitch.Close(this, oya_b, HideAfter);
        PanelSwitch.Play(World, close_se);
        if (score is not null) score.b_rock = false;
    }

    private int Selected => score is null ? 0 : RabbitNames.Variant(score.pen_syurui, score.pen_kodomo_syurui);

    public void in_meirei()
    {
        PanelSwitch.Play(World, open_se);
        if (score is null || haichi is null) return;
        if (haichi.sui_kosu >= score.sui_max || FreeSlot(score) == 0)
        {
            // The room is full: the room-full panel instead, and nothing changes.
            PanelSwitch.Run(this, oya_b, ipai_w, close_se, HideAfter);
            return;
        }
        int v = Selected;
        // A rabbit already in the room stays where it is rather than appearing twice.
        if (v != 0 && SlotOf(score, v) != 0)
        {
            toji_set(Refresh);
            return;
        }
        int slot = FreeSlot(score);
        score.SetWaku(slot, v);
        if (slot == 1 && score.tutorial == 3) haichi.tuto3_end();
        if (score.tutorial == score.TutorialDone) World.Store.SetInt(SlotKey(slot), v);
        haichi.bone_pl0(v, slot);
        toji_set(Refresh);
    }

    public void out_meirei()
    {
        score = World.Record();
        if (score is null) return;
        int v = Selected;
        del_pl(v);
        int slot = v == 0 ? 0 : SlotOf(score, v);
        if (slot != 0)
        {
            score.SetWaku(slot, 0);
            World.Store.SetInt(SlotKey(slot), 0);
            // Only a rabbit that was in a slot was counted in the room.
            if (haichi is not null) haichi.sui_kosu = Math.Max(0, haichi.sui_kosu - 1);
        }
        toji_set(Refresh);
        Invoke(nameof(toji_hyouji), SecondRefreshAfter);
        timer_manpuku?.score_end();
    }

    public void syurui_modoshi()
    {
        if (score is null) return;
        int b = score.pen_syurui;
        if (b is >= 1 and <= 5)
            for (int slot = 1; slot <= 3; slot++)
            {
                int v = score.Waku(slot);
                if (v < (b - 1) * 6 + 1 || v > b * 6) continue;
                del_pl(v);
                score.SetWaku(slot, 0);
                World.Store.SetInt(SlotKey(slot), 0);
                if (haichi is not null) haichi.sui_kosu = Math.Max(0, haichi.sui_kosu - 1);
            }
        syurui_check?.susou_check();
        hyouji_check?.use_keisan();
        timer_manpuku?.score_end();
    }

    public void all_modoshi()
    {
        if (score is null) return;
        foreach (var rabbit in World.FindGameObjectsWithTag(RabbitTag)) Remove(rabbit);
        for (int slot = 1; slot <= 3; slot++)
        {
            score.SetWaku(slot, 0);
            World.Store.SetInt(SlotKey(slot), 0);
        }
        if (haichi is not null) haichi.sui_kosu = 0;
        syurui_check?.susou_check();
        kosu_check?.text_koushin();
        timer_manpuku?.score_end();
    }

    /// <summary>Closes the window; in normal play the breed panel comes back, refreshed with "panel_jyouji".</summary>
    public void toji_set(string syurui)
    {
        PanelSwitch.Close(this, oya_b, HideAfter);
        PanelSwitch.Play(World, close_se);
        if (score?.tutorial != score.TutorialDone || next_b is null) return;
        Invoke(syurui == Refresh ? nameof(ShowRefreshed) : nameof(ShowBreedPanel), ShowAfter);
    }

    public void ShowBreedPanel()
    {
        if (next_b is not null) PanelSwitch.Show(next_b);
    }

    public void ShowRefreshed()
    {
        ShowBreedPanel();
        toji_hyouji();
    }

    /// <summary>The breed panel's count line, cage marks and locks, afresh.</summary>
    public void toji_hyouji()
    {
        syurui_check?.susou_check();
        hyouji_check?.use_keisan();
        hyouji_check?.rock_keisan();
    }

    /// <summary>Takes every rabbit of variant <paramref name="kazu"/> out of the room.</summary>
    public void del_pl(int kazu)
    {
        var key = RabbitNames.RabbitKey(kazu);
        foreach (var rabbit in World.FindGameObjectsWithTag(RabbitTag))
            if (rabbit.Name == key) Remove(rabbit);
    }

    private void Remove(GameObject rabbit)
    {
        ui_hukidashi_des(rabbit);
        World.Destroy(rabbit);
        haichi?.model_group_list.Remove(rabbit);
    }

    public void ui_hukidashi_des(GameObject obj)
    {
        if (obj.GetComponent<timer_seicyou>()?.ui_status_i is { IsDestroyed: false } balloon) World.Destroy(balloon);
    }

    public const string RabbitTag = "pl";

    private static string SlotKey(int slot) => $"waku{slot}_use";

    private static int FreeSlot(score r) => r.waku1_use == 0 ? 1 : r.waku2_use == 0 ? 2 : r.waku3_use == 0 ? 3 : 0;

    private static int SlotOf(score r, int v) => r.waku1_use == v ? 1 : r.waku2_use == v ? 2 : r.waku3_use == v ? 3 : 0;
}
#pragma warning restore IDE1006
