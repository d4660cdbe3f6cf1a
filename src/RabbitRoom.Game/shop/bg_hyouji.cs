using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>On a category's item list: shows each item as owned (its button) or not (its locked
/// look), and marks the item in use. Items are indexed by their number; <c>k[n]</c> is item n's
/// button and <c>k_2[n]</c> its not-owned look.</summary>
#pragma warning disable IDE1006
public abstract class bg_hyouji : Component
{
    public score? score_;
    public readonly GameObject?[] k = new GameObject?[RoomCatalogue.SurfaceItems + 1];
    public readonly GameObject?[] k_2 = new GameObject?[RoomCatalogue.SurfaceItems + 1];
    public readonly GameObject?[] use_keisan = new GameObject?[RoomCatalogue.SurfaceItems + 1];
    public GameObject?[] use_group_all = [];

    public abstract CatalogueCategory Category { get; }

    protected override void Awake() => use_group_all = new GameObject?[Category.Items];

    public void keisan_all()
    {
        score_ = World.Record();
        if (score_ is null) return;
        var owned = score_.Owned(Category);
        for (int n = LayoutChoice.FirstSold(Category); n <= Category.Items; n++) keisan(owned[n], k[n], k_2[n]);
        use_check();
    }

    public void kosu_check() => keisan_all();

    /// <summary>Item look: owned (above 0) shows the button, not owned (0) the locked look; a negative
    /// count changes nothing.</summary>
    public static void keisan(int kou, GameObject? ac, GameObject? dac)
    {
        if (kou > 0)
        {
            ac?.SetActive(true);
            dac?.SetActive(false);
        }
        else if (kou == 0)
        {
            ac?.SetActive(false);
            dac?.SetActive(true);
        }
    }

    /// <summary>Hides every in-use marker.</summary>
    public void use_groupe()
    {
        if (use_group_all.Length != Category.Items) use_group_all = new GameObject?[Category.Items];
        for (int i = 0; i < use_group_all.Length; i++) use_group_all[i] = use_keisan[i + 1];
        foreach (var marker in use_group_all) marker?.SetActive(false);
    }

    /// <summary>The in-use marker alone.</summary>
    public void use_check()
    {
        score_ ??= World.Record();
        use_groupe();
        if (score_ is null) return;
        var chosen = score_.Chosen(Category);
        if (chosen >= 1 && chosen <= Category.Items) use_keisan[chosen]?.SetActive(true);
    }
}

public sealed class bg_hyouji_s : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Shelter; }
public sealed class bg_hyouji_o : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Object; }
public sealed class bg_hyouji_sw : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Shower; }
public sealed class bg_hyouji_dw : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Downlight; }
public sealed class bg_hyouji_f : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Floor; }
public sealed class bg_hyouji_w : bg_hyouji { public override CatalogueCategory Category => RoomCatalogue.Wall; }
#pragma warning restore IDE1006
