/*
 * Plays purchases in the shop scene from tab to result panel and checks that points and ownership
 * change together or not at all. `ShopFixture.Save` prepares a store, `Open` starts the shop on
 * it, and `Tap` presses a button and waits for the panels, while a bare `Press` does not wait. The
 * store, the `score` record and the visible panels are compared after each purchase. Two tests
 * interrupt the save on its second write, the point at which points and ownership could part.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Shop;

public sealed class ShopPurchaseTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 15000 points pay for the wall and leave 0,
    /// while 14999 open the shortage panel and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(15000, true, 0)]       // exactly the price
    [InlineData(14999, false, 14999)]  // one point short
    public void Buying_wall_7_with_exact_points_succeeds_and_one_short_changes_nothing(int points, bool bought, int left)
    {
        var store = ShopFixture.Save(points);
        var shop = ShopFixture.Open(store);
        shop.Tap("w_t");
        Assert.True(shop.Shown("w_7"));
        shop.Tap("bg_w7");
        Assert.True(shop.Shown(ShopDialogs.ConfirmPanel));
        Assert.Equal("15000", shop.World.Find("goukei")!.GetComponent<Text>()!.Content);
        shop.Tap(ShopDialogs.BuyButton);

        Assert.Equal(bought, shop.Shown(ShopDialogs.DonePanel));
        Assert.Equal(!bought, shop.Shown(ShopDialogs.ShortagePanel));
        Assert.False(shop.Shown(ShopDialogs.ConfirmPanel));
        Assert.Equal(left, store.GetInt("score_point"));
        Assert.Equal(bought ? 1 : 0, store.GetInt("w_bg7_kounyu"));

        shop.Tap(bg_ui.BackFromResult);
        Assert.True(shop.Shown("page_wall"));
        // Back on the page, exactly one of the two is shown: `w_7` while the wall is for sale,
        // `w_7n` once it is owned.
        Assert.Equal(!bought, shop.Shown("w_7"));
        Assert.Equal(bought, shop.Shown("w_7n"));
    }

    [Fact]
    public void An_owned_wall_shows_its_marker_when_the_shop_opens_again_and_cannot_be_bought()
    {
        var store = ShopFixture.Save(100000);
        // Must be set before the shop opens, as the marker is checked on a freshly loaded scene.
        store.SetInt("w_bg7_kounyu", 1);
        var shop = ShopFixture.Open(store);
        shop.Tap("w_t");
        Assert.False(shop.Shown("w_7"));
        Assert.True(shop.Shown("w_7n"));
        shop.Tap("bg_w7");
        Assert.False(shop.Shown(ShopDialogs.ConfirmPanel));
        Assert.Equal(100000, store.GetInt("score_point"));
    }

    /// <summary>
    /// A type of its own, so the test can tell its planned interruption from any other failure by
    /// name.
    /// </summary>
    private sealed class Killed : Exception;

    [Fact]
    public void A_purchase_killed_between_its_two_writes_keeps_the_points_and_the_good_unbought()
    {
        // The save has to be a real file here, because the test closes the store and reads the
        // result back through a second one.
        string folder = Directory.CreateTempSubdirectory("rabbitroom-purchase-").FullName;
        string path = Path.Combine(folder, "save.db");
        try
        {
            bool killing = false;
            int writes = 0;
            // Writes are counted only once `killing` is set, so the setup passes freely. The first
            // write of the purchase sees 0 and goes through; the second sees 1 and throws.
            using (var store = SettingsStore.Open(path, null, () => { if (killing && writes++ == 1) throw new Killed(); }))
            {
                new GameHost(store);
                store.SetInt("tutorial", 100);
                store.SetInt("score_point", 20000);
                store.SetInt("manpuku_dosu", 100);
                var shop = ShopFixture.Open(store);
                shop.Tap("s_t");
                shop.Tap("bg_s1");
                killing = true;
                // The scenario player wraps what the button throws, so the original exception is
                // recognised by its name in the message.
                var thrown = Assert.Throws<RabbitRoom.Engine.Scripting.ScenarioError>(() => shop.Press(ShopDialogs.BuyButton));
                Assert.Contains(nameof(Killed), thrown.Message);
            }
            // The first store is disposed by now, so this reads only what reached the file. This
            // one is closed at the end of the try block, before the folder is deleted.
            using var reopened = SettingsStore.Open(path);
            Assert.Equal((20000, 0), (reopened.GetInt("score_point"), reopened.GetInt("s_bg1_kounyu")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_double_click_on_buy_buys_once()
    {
        var store = ShopFixture.Save(20000);
        var shop = ShopFixture.Open(store);
        shop.Tap("s_t");
        shop.Tap("bg_s1");
        // `Press` rather than `Tap`: the half-second wait in `Tap` would let the panel finish
        // closing and the second click would no longer come during it.
        shop.Press(ShopDialogs.BuyButton);
        // The second click lands while the panel is still closing.
        Assert.Throws<RabbitRoom.Engine.Scripting.ScenarioError>(() => shop.Press(ShopDialogs.BuyButton));
        var kakutei = shop.Get<bg_kakutei_m>();
        kakutei.OnClick(); // even a press that got through pays nothing more
        shop.Wait(0.5f);
        // 20000 less one price of 3000. A second charge would have left 14000.
        Assert.Equal(17000, store.GetInt("score_point"));
        Assert.Equal(17000, shop.Get<score>().score_point);
        Assert.Equal(1, store.GetInt("s_bg1_kounyu"));
    }

    [Fact]
    public void Rabbit_2_of_breed_3_sets_pl14()
    {
        var store = ShopFixture.Save(10000);
        var shop = ShopFixture.Open(store);
        shop.Tap(bg_ui.RabbitTab);
        shop.Tap("pl0_pl3");
        Assert.Equal("ライオンヘッド", shop.World.Find("tittle")!.GetComponent<Text>()!.Content);
        Assert.Equal("Blue", shop.World.Find("name_syurui2_e")!.GetComponent<Text>()!.Content);
        shop.Tap("bg_p2");
        Assert.Equal("Lionhead rabbit\r\nBlue", shop.World.Find("tittle_e")!.GetComponent<Text>()!.Content);
        Assert.True(shop.Shown("pl14_image"));
        shop.Tap(ShopDialogs.BuyButton);
        Assert.Equal(1, store.GetInt("pl14"));
        Assert.Equal(0, store.GetInt("score_point"));
        Assert.Equal(1, shop.Get<score>().pl[14]);
        shop.Tap(bg_ui.BackFromResult);
        Assert.True(shop.Shown(Game.Shop.ShopPages.RabbitPage));
        // Only the rabbit just bought changes to its sold marker; its neighbour `pl_1` is still
        // for sale.
        Assert.True(shop.Shown("pl_2n"));
        Assert.False(shop.Shown("pl_2"));
        Assert.True(shop.Shown("pl_1"));
    }

    [Fact]
    public void The_quantity_stays_at_one()
    {
        var shop = ShopFixture.Open(100000);
        shop.Tap("dw_t");
        shop.Tap("bg_dw3");
        shop.Tap(nedan_button.Up);
        shop.Tap(nedan_button.Up);
        var panel = shop.Get<bg_kakunin>();
        // Two presses on Up leave both the count and the total alone: 1 piece at 15000. Down,
        // pressed below, does not take the count under 1 either.
        Assert.Equal((1, 15000), (panel.kounyu_kazu, panel.goukei_nedan));
        Assert.Equal("1", shop.World.Find("kounyu_kazu_text")!.GetComponent<Text>()!.Content);
        shop.Tap(nedan_button.Down);
        Assert.Equal(1, panel.kounyu_kazu);
    }

    /// <summary>
    /// With points to spare in each row, what stops the sale is not the price. The rows cover
    /// tutorial 100 with the feeder unowned and owned, and tutorial 1 with it unowned.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(100, 1)]
    [InlineData(1, 0)]
    public void Feeder_1_is_sold_only_in_the_tutorial(int tutorial, int owned)
    {
        var store = ShopFixture.Save(100000, tutorial);
        store.SetInt("o_bg1_kounyu", owned);
        var shop = ShopFixture.Open(store);
        shop.Get<bg_kounyu>(); // the scene is built
        // Searches inactive objects and calls `OnClick` directly, so the refusal is tested in the
        // button's own code and not merely by its being out of sight.
        var button = shop.World.FindObjectsOfType<bg_kounyu>(includeInactive: true).Single(b => b.Name == "bg_o1");
        button.OnClick();
        shop.Wait(0.5f);
        Assert.False(shop.Shown(ShopDialogs.ConfirmPanel));
    }

    [Fact]
    public void Cancel_goes_back_to_the_page_and_changes_nothing()
    {
        var store = ShopFixture.Save(50000);
        var shop = ShopFixture.Open(store);
        shop.Tap("f_t");
        shop.Tap("bg_f5");
        Assert.Equal("プレイマット\r\n(色調整あり)", shop.World.Find("tittle_j")!.GetComponent<Text>()!.Content);
        Assert.Equal("8000", shop.World.Find("nedan")!.GetComponent<Text>()!.Content);
        shop.Tap(bg_ui.Cancel);
        Assert.True(shop.Shown("page_floor"));
        // Opening the confirm panel must not reserve or write anything, so the store still holds
        // the starting points and no ownership.
        Assert.Equal(50000, store.GetInt("score_point"));
        Assert.Equal(0, store.GetInt("f_bg5_kounyu"));
    }

    [Fact]
    public void A_purchase_the_save_refuses_takes_neither_points_nor_gives_the_item()
    {
        var store = ShopFixture.Save(20000);
        var shop = ShopFixture.Open(store);
        shop.Tap("s_t");
        shop.Tap("bg_s2");
        // The points reach the file, then the disk fills before the ownership does.
        int writes = 0;
        // Hooked in only after the confirm panel is open, so counting starts with the purchase
        // itself and the second write fails. 13 is SQLite's code for a full disk.
        store.BeforeWrite = () =>
        {
            if (++writes == 2) throw new Microsoft.Data.Sqlite.SqliteException("disk full", 13);
        };
        shop.Tap(ShopDialogs.BuyButton);
        // Lifts the failure so that later writes go through again.
        store.BeforeWrite = null;

        Assert.True(shop.Shown(ShopDialogs.NotSavedPanel));
        Assert.Equal((20000, 0), (store.GetInt("score_point"), store.GetInt("s_bg2_kounyu")));
        var r = shop.Get<score>();
        // The record in memory must be put back along with the store, or the shop would go on with
        // points or goods that the save does not have.
        Assert.Equal((20000, 0), (r.score_point, r.s_bg_kounyu[2]));

        shop.Tap(bg_ui.BackFromResult);
        Assert.True(shop.Shown("s_2"));
    }
}
