/*
 * Turns a press on a shop item into an open confirmation panel, working out which good is meant
 * from the button's own name. OnClick splits the name with TryParse, then picks a case by prefix,
 * number and tutorial state. An unowned good goes to s_kounyu, which fills the panel and swaps the
 * page for it; no points change here.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>A buy button on a category or rabbit page ("bg_s3", "bg_f7", "bg_p2"): fills the
/// confirmation panel with its good and opens it, unless the good is owned already.</summary>
#pragma warning disable IDE1006
public sealed class bg_kounyu : Component, IClickHandler
{
    public score? score;
    /// <summary>The confirmation panel, and the page this button sits on.</summary>
    public GameObject? open_o, close_o;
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
        if (score is null || !TryParse(Name, out var prefix, out int n)) return;
        bool normalPlay = score.tutorial == score.TutorialDone;
        switch (prefix)
        {
            case "s" or "sw" or "dw" when normalPlay && n is >= 1 and <= 5:
            case "o" when normalPlay && n is >= 2 and <= 5:
            // Floors and walls have no tutorial condition, and number 1 matches no case, so that
            // press does nothing.
            case "f" or "w" when n is >= 2 and <= 11:
                var category = RoomCatalogue.Categories.First(c => c.Prefix == prefix);
                if (score.Owned(category)[n] == 0) s_kounyu(category.PageName, n - 1, 1);
                break;
            case "o" when n == 1 && score.tutorial == 2:
                if (score.o_bg_kounyu[1] == 0) s_kounyu(RoomCatalogue.Object.PageName, 0, 1);
                // Runs whether or not the item was already owned.
                t_tuto?.tuto6_end0();
                break;
            case "p" when n is >= 1 and <= 6 && score.pen_syurui is >= 1 and <= 5:
                // Six rabbits per breed, numbered in one run from 1: breed 2, button 3 gives (2 -
                // 1) * 6 + 3 = 9, passed on zero-based as 8.
                int v = (score.pen_syurui - 1) * 6 + n;
                if (score.pl[v] == 0) s_kounyu(ShopRecord.RabbitPage, v - 1, 1);
                break;
        }
    }

    public void s_kounyu(string syurui, int bangou, int max)
    {
        bg_kakunin?.name_set(syurui, bangou, max);
        PanelSwitch.Run(this, close_o, open_o, close_se);
    }

    /// <summary>"bg_sw3" → ("sw", 3); "bg_p2" → ("p", 2).</summary>
    private static bool TryParse(string name, out string prefix, out int number)
    {
        prefix = "";
        number = 0;
        if (!name.StartsWith("bg_", StringComparison.Ordinal)) return false;
        // Walks back over the trailing digits, never into "bg_": for "bg_sw3" it stops at 5,
        // leaving "sw" and 3. A name without digits or without a prefix is refused, and a number
        // too large for int fails the last parse.
        int digits = name.Length;
        while (digits > 3 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == name.Length || digits == 3) return false;
        prefix = name[3..digits];
        return int.TryParse(name.AsSpan(digits), System.Globalization.NumberStyles.None, null, out number);
    }
}
#pragma warning restore IDE1006
