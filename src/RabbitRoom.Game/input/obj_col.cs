using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

/// <summary>On every movable piece (furniture, the hay, the feeding hand): while the piece is carried it
/// notices other furniture under it and refuses the drop with a grey warning; it also applies and stores
/// the piece's colour, and knows the spot a tapped piece sends a rabbit to.</summary>
#pragma warning disable IDE1006
public sealed class obj_col : Component
{
    public static readonly Color WarningTint = new(0.35f, 0.35f, 0.35f, 1);
    public static readonly Color DefaultTint = new(0.6f, 0.6f, 0.6f, 1);

    /// <summary>The carried piece overlaps another: its drop is refused.</summary>
    public bool hit_col;

    /// <summary>This is the piece being moved; only it reacts to overlaps.</summary>
    public bool hit_one;

    /// <summary>The piece is being turned.</summary>
    public bool rot;

    public GameObject? eff_red;

    /// <summary>Where a rabbit goes when the piece is tapped.</summary>
    public GameObject? shel_pos;

    public Material? m_mat, m_mat2;
    public GameObject? m_mat_object, kodomo;
    public string jibun = "";

    private haichi? _hub;

    /// <summary>The spot tags a piece's marker may carry, one per kind of piece.</summary>
    public static readonly string[] SpotTags = ["shelter_pos", "shower_pos", "downlight_pos", "object_pos", "hay_pos"];

    /// <summary>Gives a movable piece its overlap component, its spot marker and a hidden warning effect.</summary>
    public static obj_col AddTo(GameObject root)
    {
        var spot = FirstSpot(root.Transform);
        var warning = root.World.Templates.TryGet(Content.Effects.EffectTemplates.OverlapWarning, out var t)
            ? root.World.Instantiate(t, parent: root.Transform) : null;
        warning?.SetActive(false);
        return root.AddComponent<obj_col>(c =>
        {
            c.shel_pos = spot;
            c.eff_red = warning;
        });
    }

    private static GameObject? FirstSpot(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (Array.IndexOf(SpotTags, child.GameObject.Tag) >= 0 || Array.IndexOf(SpotTags, child.GameObject.Name) >= 0) return child.GameObject;
            if (FirstSpot(child) is { } deeper) return deeper;
        }
        return null;
    }

    protected override void Awake() => jibun = Name;

    protected override void Start()
    {
        _hub = World.Hub();
        TakeMaterials();
        col();
    }

    private void TakeMaterials()
    {
        if (CompareTag(MovableKinds.HandTag))
        {
            m_mat ??= m_mat_object?.GetComponent<MeshRenderer>()?.Material;
            return;
        }
        var tints = FurnitureModel.TintMaterials(GameObject);
        if (tints.Count > 0) m_mat ??= tints[0];
        if (CompareTag(MovableKinds.ShelterTag) && tints.Count > 1) m_mat2 ??= tints[1];
    }

    /// <summary>Applies the piece's colour, the stored one or, while it is newly chosen, its first tint,
    /// and stores it under the piece's name.</summary>
    public void col()
    {
        var store = World.Store;
        // A piece from a save that never stored its colour takes its first tint rather than black.
        bool stored = store.HasKey(Name + "_r");
        var color = _hub is { syokai: true } || !stored
            ? FirstTint(Name)
            // A channel out of 0..1 (or no number), as a damaged save may hold, is made sound and stored so.
            : Shop.SurfaceColors.Sound(new Color(store.GetFloat(Name + "_r"), store.GetFloat(Name + "_g"), store.GetFloat(Name + "_b")));
        Tint(color);
        store.SetFloat(Name + "_r", color.R);
        store.SetFloat(Name + "_g", color.G);
        store.SetFloat(Name + "_b", color.B);
    }

    /// <summary>The catalogue's first tint for a furniture name, grey for anything else.</summary>
    public static Color FirstTint(string name)
    {
        foreach (var category in RoomCatalogue.Categories)
        {
            if (!category.IsFurniture) continue;
            for (int n = 1; n <= category.Items; n++)
                if (name.StartsWith(category.Prefix + "_bg" + n, StringComparison.Ordinal))
                    return RoomCatalogue.Find(category.Prefix, n)?.FirstTint ?? DefaultTint;
        }
        return DefaultTint;
    }

    private void Tint(Color color)
    {
        var opaque = color with { A = 1 };
        if (m_mat is not null) m_mat.Color = opaque;
        if (m_mat2 is not null && CompareTag(MovableKinds.ShelterTag)) m_mat2.Color = opaque;
    }

    public void reset() => col();

    /// <summary>The warning look while the piece overlaps another.</summary>
    public void red()
    {
        Tint(WarningTint);
        eff_red?.SetActive(true);
        _hub?.nagaoshi_ui_t?.SetActive(false);
        // The hint says why the piece turned grey, for a carried piece as for the hand.
        _hub?.nagaoshi_ui_t2?.SetActive(true);
        hit_col = true;
    }

    /// <summary>Back to the piece's own colours.</summary>
    public void blue()
    {
        if (CompareTag("esa") && kodomo?.GetComponent<MeshRenderer>()?.Material is { } food) m_mat = food;
        reset();
        eff_red?.SetActive(false);
        hit_col = false;
    }

    protected override void OnTriggerStay(Collider other) => Overlap(other, true);

    protected override void OnTriggerExit(Collider other) => Overlap(other, false);

    private void Overlap(Collider other, bool overlapping)
    {
        if (!hit_one || _hub is null || !IsKindBeingPlaced(_hub.obj_idou_id)) return;
        var with = other.GameObject;
        if (Array.IndexOf(MovableKinds.FurnitureTags, with.Tag) < 0 || with == GameObject) return;
        if (CompareTag(MovableKinds.HandTag))
        {
            eff_red?.SetActive(overlapping);
            _hub.nagaoshi_ui_t2?.SetActive(overlapping);
            _hub.hand_esa_kasanari = overlapping;
            return;
        }
        if (overlapping)
        {
            _hub.nagaoshi_ui_t?.SetActive(true);
            _hub.nagaoshi_ui_t2?.SetActive(false);
            _hub.nagaoshi_ui_t3?.SetActive(false);
            _hub.nagaoshi_ui_t4?.SetActive(false);
            red();
            return;
        }
        if (!_hub.sihaichi && !rot)
        {
            _hub.nagaoshi_ui_t?.SetActive(true);
            _hub.nagaoshi_ui_t2?.SetActive(false);
            _hub.nagaoshi_ui_t3?.SetActive(false);
        }
        blue();
    }

    private bool IsKindBeingPlaced(int code) => MovableKinds.TagOf(code) is { } tag && CompareTag(tag);
}
#pragma warning restore IDE1006
