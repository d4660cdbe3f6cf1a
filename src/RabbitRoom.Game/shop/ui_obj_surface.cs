using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The buttons "bg_s1" to "bg_s11" of the floor or the wall list: an owned surface goes on the
/// room at once and is stored; a recolourable one opens the colour panel instead of staying on the
/// list, also when it is already in use.</summary>
#pragma warning disable IDE1006
public abstract class ui_obj_surface : Component, IClickHandler
{
    public Template? open_se;

    /// <summary>The item list.</summary>
    public GameObject? oya_b;
    public haichi? haichi_;
    public score? score_;

    /// <summary>The object that carries the colour sliders.</summary>
    public GameObject? color_bar_o;

    public abstract CatalogueCategory Category { get; }

    protected override void Start()
    {
        score_ = World.Record();
        haichi_ ??= World.Hub();
    }

    public void OnClick()
    {
        if (Category == RoomCatalogue.Floor) score_ = World.Record();
        if (open_se is not null) World.Instantiate(open_se);
        if (score_ is not { } r || haichi_ is not { } hub || ui_obj_furniture.ItemOf(Name, Category.Items) is not { } item || item == 0)
            return;
        bool recolorable = Recolorable(item);
        if (r.Owned(Category)[item] != 1 || !recolorable && r.Chosen(Category) == item) return;
        r.Choose(Category, item);
        hub.obj_idou_id = LayoutChoice.MoveCode(Category);
        if (recolorable) col_bar_up();
        kidou();
    }

    public bool Recolorable(int item) => RoomCatalogue.Find(Category.Prefix, item)?.Recolorable == true;

    /// <summary>The colour panel takes over from the list, loaded with the surface's stored colour.</summary>
    public void col_bar_up()
    {
        Panels.Show(color_bar_o);
        color_bar_o?.GetComponent<color_bar>()?.col_t();
        Panels.PlayClose(oya_b);
        Invoke(nameof(HideList), 0.7f);
    }

    private void HideList() => Panels.Hide(oya_b);

    /// <summary>Stores the choice and puts it on the room.</summary>
    public void kidou()
    {
        if (score_ is not { } r || haichi_ is not { } hub) return;
        World.Store.SetInt(Category.ChoiceKey, r.Chosen(Category));
        if (Category == RoomCatalogue.Floor) hub.yuka_m();
        else hub.kabe_m();
        oya_b?.GetComponent<bg_hyouji>()?.use_check();
    }

    public void check() => oya_b?.GetComponent<bg_hyouji>()?.use_check();
}

public sealed class ui_obj_f : ui_obj_surface { public override CatalogueCategory Category => RoomCatalogue.Floor; }
public sealed class ui_obj_w : ui_obj_surface { public override CatalogueCategory Category => RoomCatalogue.Wall; }
#pragma warning restore IDE1006
