using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

/// <summary>The room's placement manager and hub, on the object tagged "MainCamera": it owns the
/// rabbits, the furniture, the hay, the floor and the wall, and the room's other components share its
/// fields (move mode, feeding state, rabbit count, current piece, handles).
/// Its work is split by topic over the partial files next to this one.</summary>
#pragma warning disable IDE1006 // the room keeps the game's own names
public sealed partial class haichi : Component
{
    public const int RabbitVariants = 30;
    public const int PiecesPerCategory = 5;
    public const int Surfaces = 11;

    // Rabbit templates: p_model_sauce[N] is variant N (index 0 unused); model_group_all holds the same
    // templates from index 0 and is filled by model_list at start-up.
    public readonly Template?[] p_model_sauce = new Template?[RabbitVariants + 1];
    public readonly Template?[] model_group_all = new Template?[RabbitVariants];

    /// <summary>Every rabbit spawned in this scene, in spawn order; only the slot window removes entries.</summary>
    public readonly List<GameObject> model_group_list = new();

    /// <summary>The rabbit last spawned into cage slot 1, 2 and 3.</summary>
    public GameObject? p_model1, p_model2, p_model3;

    /// <summary>Rabbits spawned and present.</summary>
    public int sui_kosu;

    // Furniture templates by item number 1..5 (index 0 unused) and the loose hay.
    public readonly Template?[] o_bg = new Template?[PiecesPerCategory + 1];
    public readonly Template?[] s_bg = new Template?[PiecesPerCategory + 1];
    public readonly Template?[] sw_bg = new Template?[PiecesPerCategory + 1];
    public readonly Template?[] dw_bg = new Template?[PiecesPerCategory + 1];
    public Template? o_chimoshi;

    // Floor and wall materials by number 1..11 (index 0 unused).
    public readonly Material?[] f_bg = new Material?[Surfaces + 1];
    public readonly Material?[] w_bg = new Material?[Surfaces + 1];

    /// <summary>The floor (which also carries the walkable surface <see cref="yuka"/>) and the wall.</summary>
    public GameObject? o_yuka, kabe;

    /// <summary>Where rabbits appear while the tutorial runs.</summary>
    public GameObject? tuto_pos;

    /// <summary>The piece placed or restored last; the furniture mover moves it.</summary>
    public GameObject? haichi_obj;

    /// <summary>Move mode: 0 none, 2 shelter, 4 hand food, 5 object, 6 shower, 7 downlight, 8 hay,
    /// 9 wall colour, 10 floor colour.</summary>
    public int obj_idou_id;

    public const int MoveNone = 0, MoveShelter = 2, MoveHandFood = 4, MoveObject = 5, MoveShower = 6,
        MoveDownlight = 7, MoveHay = 8, MoveWallColor = 9, MoveFloorColor = 10;

    /// <summary>A piece is being placed or moved from the menu: placing shows the move handle.</summary>
    public bool drag_or_ui;

    /// <summary>A newly chosen piece is being placed.</summary>
    public bool syokai;

    /// <summary>A piece is being re-placed (owned by the furniture mover).</summary>
    public bool sihaichi;

    /// <summary>The tutorial has just ended in this scene, so the room already stands.</summary>
    public bool tuto_f;

    /// <summary>Feeding state: "" none, "esa_suberi" food on its way, "esa_hosyoku" a rabbit eating.</summary>
    public string esa_tyu = "";

    /// <summary>A hand-feeding treat is touching a rabbit.</summary>
    public bool esa_hand_hit;

    /// <summary>The scene camera on this object and the camera of the user interface.</summary>
    public Camera? Camera_d, Camera_ui;

    /// <summary>The move handle shown above a newly placed piece.</summary>
    public GameObject? idou_ui0;

    /// <summary>Shown while a piece is being placed or food is held.</summary>
    public GameObject? config_kinshi;

    // Editing handles (hidden or shown by the editing hooks).
    public GameObject? idou_ui, idou_cancel_ui, nagaoshi_ui_t2, nagaoshi_ui_t3;

    /// <summary>The panel shown when the rabbits have starved.</summary>
    public GameObject? shibou_ui;

    // The record and the room's clocks and controllers, found at start-up or set by the scene.
    public score? score_;
    public Input.tachiContoroller? tachiContoroller_;
    public timer_manpuku? timer_manpuku_;
    public unko_timer? unko_timer_;
    public esa_timer? esa_timer_;
    public timer_yogore? timer_yogore_;

    private score Record => score_ ??= World.Record()
        ?? throw new InvalidOperationException("the room needs the game-state record");

    protected override void Start()
    {
        score_ = World.Record();
        tachiContoroller_ ??= GetComponent<Input.tachiContoroller>();
        Camera_d ??= GetComponent<Camera>();
        timer_manpuku_ ??= World.FindObjectOfType<timer_manpuku>();
        unko_timer_ ??= World.FindObjectOfType<unko_timer>();
        esa_timer_ ??= World.FindObjectOfType<esa_timer>();
        timer_yogore_ ??= World.FindObjectOfType<timer_yogore>();
        yuka_m();
        kabe_m();
        model_list();
        StartByTutorialState();
        GetComponent<Menu.sound_onoff>()?.s_onoff();
    }

    /// <summary>Fills <see cref="model_group_all"/>: variant N at index N − 1.</summary>
    public void model_list()
    {
        for (int i = 0; i < RabbitVariants; i++) model_group_all[i] = p_model_sauce[i + 1];
    }
}
#pragma warning restore IDE1006
