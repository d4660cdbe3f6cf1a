using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>A breed button ("pl0_pl1" … "pl0_pl5") of the rabbit list or a coat button ("pl1" …
/// "pl6") of the breed panel: closes its panel and opens the next one, filled for the chosen rabbit.
/// A coat that is not owned yet stays locked.</summary>
#pragma warning disable IDE1006
public sealed class next_pl_window : Component, IClickHandler
{
    public const string BreedPrefix = "pl0_pl", CoatPrefix = "pl";
    public const float HideAfter = 0.7f, ShowAfter = 0.3f;

    /// <summary>The panel this button sits on, and the panel it opens.</summary>
    public GameObject? oya, next_window;
    public Template? open_se;
    /// <summary>The display components of the panel it opens.</summary>
    public syurui_check? syurui_check_;
    public image_check? image_check_;
    public hyouji_check? hyouji_check_;
    /// <summary>The display component of its own panel (the coat buttons read which coats are owned).</summary>
    public hyouji_check? hyouji_check_oya;
    public haichi? haichi;
    public score? score;

    protected override void Start()
    {
        haichi = World.Hub();
        score = World.Record();
        hyouji_check_oya ??= oya?.GetComponent<hyouji_check>();
    }

    public void OnClick()
    {
        if (score is null) return;
        var name = Name;
        if (name.StartsWith(BreedPrefix, StringComparison.Ordinal))
        {
            if (Number(name, BreedPrefix) is not (>= 1 and <= 5 and var breed)) return;
            score.pen_syurui = breed;
            check0(0);
        }
        else if (name.StartsWith(CoatPrefix, StringComparison.Ordinal))
        {
            if (Number(name, CoatPrefix) is not (>= 1 and <= 6 and var coat) || hyouji_check_oya is null
                || !hyouji_check_oya.waku_all[coat - 1]) return;
            score.pen_kodomo_syurui = coat;
            check0(1);
        }
    }

    private static int Number(string name, string prefix) =>
        int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, null, out int n) ? n : 0;

    /// <summary>0 opens the breed panel, 1 the coat panel.</summary>
    public void check0(int syurui)
    {
        PanelSwitch.Close(this, oya, HideAfter);
        PanelSwitch.Play(World, open_se);
        if (syurui == 1 && score?.tutorial == 3) haichi?.tuto30_m2();
        Invoke(syurui == 0 ? nameof(check1) : nameof(check2), ShowAfter);
    }

    public void check1()
    {
        if (next_window is not null) PanelSwitch.Show(next_window);
        syurui_check_?.syurui_check_meirei0();
        image_check_?.tex_henkou();
        hyouji_check_?.rock_keisan();
        hyouji_check_?.use_keisan();
        hyouji_check_?.name_check();
    }

    public void check2()
    {
        if (next_window is not null) PanelSwitch.Show(next_window);
        syurui_check_?.syurui_check_meirei();
        image_check_?.tex_henkou_panel();
        hyouji_check_?.botton_check();
        hyouji_check_?.name_check_panel();
    }

    public void deactive() => oya?.SetActive(false);
}
#pragma warning restore IDE1006
