/*
 * Routes a press on a shop button to a page switch, chosen by the button's name and the tutorial
 * state. OnClick tries the special names first and ends with a plain swap from close_o to open_o.
 * Cancel and back go through BackToPage, which takes the page from the confirmation panel, so that
 * panel must have been filled before. A breed tab writes pen_syurui in the shared record, which
 * the rabbit page's buy buttons use to work out the rabbit's number.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's panel buttons: cancel ("no"), back after a result ("retun_kounyu"), the breed
/// tabs "pl0_pl1" … "pl0_pl5" and every plain tab and back button, which switch from their own page
/// to the one they name. During the tutorial only the tabs its step needs act.</summary>
#pragma warning disable IDE1006
public sealed class bg_ui : Component, IClickHandler
{
    public const string Cancel = "no", BackFromResult = "retun_kounyu", BackToTop = "retun3";
    public const string RabbitTab = "pl_t", FeederTab = "o_t", FloorTab = "f_t", WallTab = "w_t";
    public const string BreedTabPrefix = "pl0_pl";
    public const float ListResetDelay = 0.45f;

    public Template? close_se;
    /// <summary>The panel this button opens and the one it closes, for a plain switch.</summary>
    public GameObject? open_o, close_o;
    /// <summary>The six category pages and the rabbit page.</summary>
    public GameObject? next_s, next_o, next_sw, next_dw, next_f, next_w, next_p;
    public bg_kakunin? bg_kakunin;
    public shop_pl_name? shop_pl_name;
    public scroll_reset_main2? scroll_reset_main2, scroll_reset_main2_f, scroll_reset_main2_w;
    public IShopTutorial? t_tuto;

    protected override void Start() => t_tuto ??= ShopTutorial.Find(World);

    public void OnClick()
    {
        if (World.Record() is not { } score) return;
        int state = score.tutorial;
        bool normalPlay = state == score.TutorialDone;
        var name = Name;
        if (name is Cancel or BackFromResult)
        {
            BackToPage(score, name == BackFromResult);
            return;
        }
        // The tutorial condition covers both names: outside normal play either tab drops through
        // to the last checks, matches none of them and does nothing.
        if (name is WallTab or FloorTab && normalPlay)
        {
            Switch(open_o);
            scroll_reset_main2?.sl_reset(ListResetDelay);
            return;
        }
        // Breed tabs act in every tutorial state. "pl0_pl3" selects breed 3; a number outside 1 to
        // 5 falls on to the plain switch below.
        if (name.StartsWith(BreedTabPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(BreedTabPrefix.Length), out int breed) && breed is >= 1 and <= 5)
        {
            score.pen_syurui = breed;
            Switch(next_p);
            RefreshRabbitPage();
            return;
        }
        if (normalPlay) Switch(open_o);
        else if (state == 1 && name == RabbitTab) { Switch(open_o); t_tuto?.tuto40(); }
        else if (state == 2 && name == FeederTab) { Switch(open_o); t_tuto?.tuto5_end(); }
        else if (state is 1 or 2 && name == BackToTop) Switch(open_o);
    }

    private void BackToPage(score score, bool fromResult)
    {
        // With no confirmation panel, or a page not listed here, no case matches and the press
        // changes nothing.
        var page = bg_kakunin?.page_syurui;
        switch (page)
        {
            case "shelter": Switch(next_s); break;
            case "shower": Switch(next_sw); break;
            case "downlight": Switch(next_dw); break;
            case "object":
                // In tutorial state 2 a cancel does nothing, while the back button of a result
                // goes to open_o instead of the category page.
                if (score.tutorial != 2) Switch(next_o);
                else if (fromResult) Switch(open_o);
                break;
            case "floor":
                Switch(next_f);
                scroll_reset_main2_f?.sl_reset(ListResetDelay);
                break;
            case "wall":
                Switch(next_w);
                scroll_reset_main2_w?.sl_reset(ListResetDelay);
                break;
            case ShopRecord.RabbitPage:
                // Going back from a result in state 1 moves the tutorial on to 2 and leaves for
                // open_o; a cancel keeps state 1 and returns to the rabbit page. The rabbit page
                // is refreshed either way.
                if (score.tutorial == 1 && fromResult)
                {
                    score.tutorial = 2;
                    t_tuto?.tuto4_end();
                    Switch(open_o);
                }
                else Switch(next_p);
                RefreshRabbitPage();
                break;
        }
    }

    private void RefreshRabbitPage()
    {
        bg_kakunin?.pl_kakunin();
        shop_pl_name?.name_check();
    }

    private void Switch(GameObject? to) => PanelSwitch.Run(this, close_o, to, close_se);
}
#pragma warning restore IDE1006
