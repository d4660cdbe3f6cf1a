using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The confirmation panel's "buy" button: checks the points, pays and hands over the good,
/// then shows the done panel, or the shortage panel when the points fall short. In normal play the
/// points and the ownership are stored together (see <see cref="ShopPurchase"/>); during the
/// tutorial they change in memory only, and the tutorial stores them when it ends.</summary>
#pragma warning disable IDE1006
public sealed class bg_kakutei_m : Component, IClickHandler
{
    public score? score;
    /// <summary>The done panel, the shortage panel, and the confirmation panel this button is on.</summary>
    public GameObject? open_o_y, open_o_n, close_o;
    /// <summary>The panel that says the purchase could not be saved (nothing was bought).</summary>
    public GameObject? open_o_err;
    public Template? close_se;
    public bg_kakunin? bg_kakunin;
    public IShopTutorial? t_tuto;

    protected override void Start()
    {
        score = World.Record();
        t_tuto ??= ShopTutorial.Find(World);
    }

    public void OnClick()
    {
        if (score is null || bg_kakunin is null) return;
        switch (score.tutorial)
        {
            case score.TutorialDone:
                BuyInNormalPlay(score, bg_kakunin);
                break;
            case 1:
                if (keisan_bg(bg_kakunin.goukei_nedan) != 1) return;
                int b = score.pen_syurui, v = bg_kakunin.bg_syurui;
                if (b is >= 1 and <= 5 && v >= (b - 1) * 6 + 1 && v <= b * 6) score.pl[v] = 1;
                bg_kakunin.bg_kaku();
                break;
            case 2:
                score.tutorial = 3;
                t_tuto?.tuto4_end0();
                score.score_point = 0;
                score.o_bg_kounyu[1] = 1;
                t_tuto?.tuto7y?.SetActive(true);
                PanelSwitch.Run(this, close_o, t_tuto?.tuto7, close_se);
                break;
        }
    }

    private void BuyInNormalPlay(score r, bg_kakunin panel)
    {
        var good = ShopPurchase.Find(r, panel.page_syurui, panel.bg_syurui);
        if (good is null) return;
        switch (ShopPurchase.Buy(World, r, good, panel.kounyu_kazu, panel.goukei_nedan))
        {
            case ShopPurchase.Outcome.Bought:
                PanelSwitch.Run(this, close_o, open_o_y, close_se);
                panel.bg_kaku();
                break;
            case ShopPurchase.Outcome.TooFewPoints:
                PanelSwitch.Run(this, close_o, open_o_n, close_se);
                break;
            case ShopPurchase.Outcome.NotSaved:
                PanelSwitch.Run(this, close_o, open_o_err, close_se);
                break;
            // Already owned: a second press on a panel that is closing. Nothing more to do.
        }
    }

    /// <summary>Pays <paramref name="nedan"/> from the points: 1 when paid (the done panel opens), 0 when
    /// they fall short (the shortage panel opens and nothing changes). Stores the points in normal play.</summary>
    public int keisan_bg(int nedan)
    {
        if (score is null) return 0;
        int rest = score.score_point - nedan;
        if (rest < 0)
        {
            PanelSwitch.Run(this, close_o, open_o_n, close_se);
            return 0;
        }
        score.score_point = rest;
        if (score.tutorial == score.TutorialDone) World.Store.SetInt("score_point", rest);
        PanelSwitch.Run(this, close_o, open_o_y, close_se);
        return 1;
    }
}
#pragma warning restore IDE1006
