using System.Collections;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The buttons of a furniture list: an owned item not in use puts that piece into the room for
/// the player to place (the category's piece standing there goes first), "bg_s0" takes the category's
/// piece out. The list's buttons are named "bg_s0" to "bg_s5".</summary>
#pragma warning disable IDE1006
public abstract class ui_obj_furniture : Component, IClickHandler
{
    public const string RemoveButton = "bg_s0";
    public const string ItemPrefix = "bg_s";

    public Template? open_se;

    /// <summary>The item list.</summary>
    public GameObject? oya_b;
    public haichi? haichi_;
    public score? score_;
    public bg_hyouji? bg_hyouji_;

    public abstract CatalogueCategory Category { get; }

    /// <summary>The tag the category's placed piece carries: "shelter", "object", "shower", "downlight".</summary>
    public string CategoryTag => Category.PageName;

    protected override void Start()
    {
        score_ = World.Record();
        bg_hyouji_ = oya_b?.GetComponent<bg_hyouji>();
        haichi_ ??= World.Hub();
    }

    public static int? ItemOf(string buttonName, int items)
    {
        for (int n = 0; n <= items; n++)
            if (buttonName == ItemPrefix + n) return n;
        return null;
    }

    public void OnClick()
    {
        if (open_se is not null) World.Instantiate(open_se);
        if (score_ is not { } r || haichi_ is not { } hub || ItemOf(Name, Category.Items) is not { } item) return;
        if (item == 0)
        {
            Remove(r, hub);
            return;
        }
        if (r.Owned(Category)[item] != 1 || r.Chosen(Category) == item) return;
        // Kept in memory until the placement is confirmed (stored then) or cancelled (cleared then).
        r.Choose(Category, item);
        hub.obj_idou_id = LayoutChoice.MoveCode(Category);
        reset_obj();
        kidou("ui");
        if (this is ui_obj_o && item == 1 && r.tutorial == 7) hub.tuto82_end();
    }

    private void Remove(score r, haichi hub)
    {
        bool feeder = this is ui_obj_o;
        var point = Vector3.Zero;
        if (feeder)
        {
            point = hub.position_set_no_shelter();
            foreach (var standing in World.FindGameObjectsWithTag(CategoryTag)) point = standing.Transform.Position;
        }
        reset_all();
        hub.cancel_obj();
        if (feeder) hub.chimoshi_kensaku0(point.X, point.Y, point.Z);
        hub.navibake();
        bg_hyouji_?.keisan_all();
    }

    /// <summary>The category's piece leaves the room.</summary>
    public void reset_obj()
    {
        foreach (var piece in World.FindGameObjectsWithTag(CategoryTag)) World.Destroy(piece);
    }

    /// <summary>The category's piece leaves the room and the room keeps none of the category.</summary>
    public void reset_all()
    {
        reset_obj();
        if (score_ is null) return;
        score_.Choose(Category, 0);
        World.Store.SetInt(Category.ChoiceKey, 0);
    }

    /// <summary>Puts the chosen piece into the room for placing: standing furniture lets the pointer
    /// through, the menu is blocked, the list goes and the rabbits leave until the piece is placed.</summary>
    public void kidou(string syurui)
    {
        if (haichi_ is not { } hub) return;
        foreach (var tag in PlacementTags) layer_h2(Content.Effects.EffectTemplates.IgnoreRaysLayer, tag);
        hub.config_kinshi?.SetActive(true);
        hub.drag_or_ui = true;
        Panels.PlayClose(oya_b);
        hub.bg_new_idou(syurui);
        StartCoroutine(HideList());
        hub.nagaoshi_ui_t4?.SetActive(true);
        if (score_ is not null) score_.b_rock = false;
        hub.obj_kidou();
    }

    private static readonly string[] PlacementTags = ["shelter", "object", "shower", "downlight"];

    /// <summary>Every piece with the tag goes to layer <paramref name="no"/>, its untagged parts with it.</summary>
    public void layer_h2(int no, string tag)
    {
        foreach (var piece in World.FindGameObjectsWithTag(tag)) SetLayer(piece, no);
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            if (child.GameObject.Tag == "Untagged") SetLayer(child.GameObject, layer);
    }

    private IEnumerator HideList()
    {
        yield return Wait.Seconds(0.7f);
        Panels.Hide(oya_b);
    }
}

public sealed class ui_obj_s : ui_obj_furniture { public override CatalogueCategory Category => RoomCatalogue.Shelter; }
public sealed class ui_obj_o : ui_obj_furniture { public override CatalogueCategory Category => RoomCatalogue.Object; }
public sealed class ui_obj_sw : ui_obj_furniture { public override CatalogueCategory Category => RoomCatalogue.Shower; }
public sealed class ui_obj_dw : ui_obj_furniture { public override CatalogueCategory Category => RoomCatalogue.Downlight; }
#pragma warning restore IDE1006
