using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's confirmation panel: picture, both titles, unit price, quantity and total of the
/// good being bought. It also keeps every page's price labels and owned markers up to date. Titles
/// and prices are read from the catalogue and the record when the panel is filled.</summary>
#pragma warning disable IDE1006
public sealed class bg_kakunin : Component
{
    public score? score;
    public string page_syurui = "";
    public int bg_syurui;
    public int syurui_nedan;
    public int kounyu_kazu = 1;
    public int goukei_nedan;
    public int max_kazu = 1;

    public Text? kounyu_kazu_text, tittle_j, tittle_e, nedan, goukei;

    /// <summary>Parent of every good's picture; the pictures are its children.</summary>
    public GameObject? image_top;

    /// <summary>Pictures by page name ("shelter" … "wall", "Player"), index = item number − 1.</summary>
    public readonly Dictionary<string, GameObject[]> groups = new();

    /// <summary>Japanese and English titles by page name, index = item number − 1 (filled by <see cref="all_list"/>).</summary>
    public readonly Dictionary<string, string[]> j_strings = new(), e_strings = new();

    /// <summary>Price labels of the goods by category, index = item number (item 1 of floor and wall has none).</summary>
    public readonly Dictionary<CatalogueCategory, PriceTag?[]> tags = new();

    /// <summary>Price labels of the six rabbits of the breed page, index 1..6.</summary>
    public readonly PriceTag?[] pl_tags = new PriceTag?[7];

    protected override void Start()
    {
        score = World.Record();
        bg_kaku();
        all_list();
    }

    /// <summary>Price labels and owned markers of the furniture and surface pages.</summary>
    public void bg_kaku()
    {
        if (score is null) return;
        foreach (var (category, row) in tags)
        {
            var owned = score.Owned(category);
            for (int n = 1; n < row.Length; n++)
                row[n]?.Show(owned[n], RoomCatalogue.PriceOf(category, n));
        }
    }

    /// <summary>Fills the titles: goods from the catalogue, rabbits as breed, line break, coat.</summary>
    public void all_list()
    {
        foreach (var category in RoomCatalogue.Categories)
        {
            var items = RoomCatalogue.Of(category).ToArray();
            j_strings[category.PageName] = items.Select(i => i.NameJa).ToArray();
            e_strings[category.PageName] = items.Select(i => i.NameEn).ToArray();
        }
        if (score is null) return;
        var j = new string[State.score.RabbitCount];
        var e = new string[State.score.RabbitCount];
        for (int i = 0; i < State.score.RabbitCount; i++)
        {
            int breed = i / 6 + 1;
            j[i] = score.syurui_j[breed] + "\r\n" + score.syuzoku_name_j[i + 1];
            e[i] = score.syurui_e[breed] + "\r\n" + score.syuzoku_name_e[i + 1];
        }
        j_strings[ShopRecord.RabbitPage] = j;
        e_strings[ShopRecord.RabbitPage] = e;
    }

    /// <summary>Fills the panel for item <paramref name="bangou"/> (0-based) of page <paramref name="syurui"/>.</summary>
    public void name_set(string syurui, int bangou, int max)
    {
        var category = ShopRecord.CategoryOfPage(syurui);
        if (category is not null || syurui == ShopRecord.RabbitPage)
        {
            page_syurui = syurui;
            reset(max);
            if (groups.TryGetValue(syurui, out var pictures) && bangou >= 0 && bangou < pictures.Length)
                pictures[bangou].SetActive(true);
            if (tittle_j is not null && j_strings.TryGetValue(syurui, out var js) && bangou >= 0 && bangou < js.Length) tittle_j.Content = js[bangou];
            if (tittle_e is not null && e_strings.TryGetValue(syurui, out var es) && bangou >= 0 && bangou < es.Length) tittle_e.Content = es[bangou];
            if (score is not null)
            {
                syurui_nedan = category is null ? score.pl_nedan1
                    : bangou >= 0 && bangou < category.Items ? RoomCatalogue.PriceOf(category, bangou + 1) : 0;
                goukei_nedan = syurui_nedan;
                ShowPrices();
            }
        }
        bg_syurui = bangou + 1;
    }

    /// <summary>Quantity 1 up to <paramref name="max"/>, and no picture shown.</summary>
    public void reset(int max)
    {
        kounyu_kazu = 1;
        max_kazu = max;
        if (kounyu_kazu_text is not null) kounyu_kazu_text.Content = "1";
        if (image_top is null) return;
        foreach (var child in image_top.Transform.Children) child.GameObject.SetActive(false);
    }

    public void up()
    {
        if (kounyu_kazu >= max_kazu) return;
        kounyu_kazu++;
        goukei_nedan = syurui_nedan * kounyu_kazu;
        ShowPrices();
    }

    public void down()
    {
        if (kounyu_kazu < 2) return;
        kounyu_kazu--;
        goukei_nedan -= syurui_nedan;
        ShowPrices();
    }

    /// <summary>The six rabbit price labels of the breed being viewed.</summary>
    public void pl_kakunin()
    {
        if (score is null || score.pen_syurui is < 1 or > 5) return;
        for (int k = 1; k <= 6; k++)
            if (pl_tags[k] is { } tag) pl_keisan(score.pl[(score.pen_syurui - 1) * 6 + k], tag);
    }

    public void pl_keisan(int hikaku, PriceTag tag)
    {
        if (score is not null) tag.Show(hikaku, score.pl_nedan1);
    }

    /// <summary>Hides the pictures of the furniture and rabbit groups.</summary>
    public void all_list_deactive()
    {
        foreach (var (page, pictures) in groups)
        {
            if (page is "floor" or "wall") continue;
            foreach (var p in pictures) p.SetActive(false);
        }
    }

    private void ShowPrices()
    {
        var text = CultureInfo.InvariantCulture;
        if (kounyu_kazu_text is not null) kounyu_kazu_text.Content = kounyu_kazu.ToString(text);
        if (nedan is not null) nedan.Content = syurui_nedan.ToString(text);
        if (goukei is not null) goukei.Content = goukei_nedan.ToString(text);
    }
}
#pragma warning restore IDE1006
