using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Input;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

/// <summary>All the pointer's work in the room, on the main camera beside the placement manager: each
/// contact becomes a tap (status popups, sending the nearest rabbit, flicking droppings), petting, the
/// long press that picks up furniture and the feeding hand, or a food toss. It never moves a rabbit
/// itself; it gives the rabbit orders. The work is split by topic over the partial files next to this one.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class tachiContoroller : Component
{
    public const float TapSeconds = 0.2f;
    public const float DroppingsClickSeconds = 2f;

    public score? score;
    public haichi? haichi;
    public Camera? Camera_d;

    public RaycastHit hit_tap;

    /// <summary>True for 0.2 s after a press: a release inside this window is a tap.</summary>
    public bool isClick;

    /// <summary>True for 2 s after a press; the placement manager reads it when a dropping leaves.</summary>
    public bool unko_Click;

    public Vector2 lastMousePosition;

    /// <summary>The rabbit addressed by the last tap or toss.</summary>
    public PlayerController? PlayerController;

    /// <summary>The rabbit the player touched last (tapped, petted, sent or fed): the zoom looks at it.</summary>
    public GameObject? LastTouched;

    /// <summary>Long-press state: 0 idle, 1 gauge filling, 2 dragging, 3 rotating.</summary>
    public int nagaoshi_on;

    /// <summary>The object a long press started on.</summary>
    public GameObject? moto_obj;

    /// <summary>How far the last tap point was from the rabbit chosen for it.</summary>
    public float tap_distance;

    // Templates set by the scene: the "+N" label, sounds and effects, and the marker under a long press.
    public Template? score_ti, tap_se, unko_se, tuch_eff, tuch_eff2, kirakira_eff, yuka_hit;
    public GameObject? yuka_hit_i;

    /// <summary>Set while the pointer is down after a press the room saw; a press that began over the
    /// interface belongs to the interface until it lifts.</summary>
    private bool _pressInRoom;

    /// <summary>This press has already picked something up. Once that is over (the last treat took the
    /// hand away) the same finger starts nothing new: lifting a bed needs a press of its own.</summary>
    private bool _pressSpent;

    protected override void Awake()
    {
        // One finger at a time in the room: a second one would only confuse taps and holds.
        World.Input.MultiTouch = false;
        score ??= World.Record();
        haichi ??= GetComponent<haichi>();
        Camera_d ??= GetComponent<Camera>();
    }

    protected override void Start()
    {
        score ??= World.Record();
    }

    public void ClickOn()
    {
        isClick = true;
        CancelInvoke(nameof(ClickOff));
        Invoke(nameof(ClickOff), TapSeconds);
    }

    public void ClickOff() => isClick = false;

    public void unko_ClickOn()
    {
        unko_Click = true;
        CancelInvoke(nameof(unko_ClickOff));
        Invoke(nameof(unko_ClickOff), DroppingsClickSeconds);
    }

    public void unko_ClickOff() => unko_Click = false;

    protected override void Update()
    {
        var input = World.Input;
        if (score is null || haichi is null || Camera_d is null) return;
        if (WantsHand()) input.Cursor = PointerCursor.Hand;
        if (input.TouchCount == 0) return;

        if (input.WentDown)
        {
            // A press over a button is the interface's: the room ignores it until the finger lifts.
            _pressInRoom = !World.Ui.IsPointerOverUi();
            _pressSpent = false;
            if (!_pressInRoom) return;
            if (!score.b_rock)
            {
                ClickOn();
                unko_ClickOn();
                lastMousePosition = input.Position;
            }
            return;
        }
        if (!_pressInRoom) return;

        if (input.WentUp)
        {
            _pressInRoom = false;
            Release(input.Position);
            return;
        }
        // A finger passing over a card on its way pauses the hold, as it would on a phone.
        if (World.Ui.IsPointerOverUi()) return;
        if (input.IsDown && !score.b_rock && !isClick) Hold(input.Position);
    }

    /// <summary>On the desktop the pointer turns into a hand over what it can pet, flick or pick up, and
    /// stays one while it carries or turns a piece. The bare floor keeps the arrow.</summary>
    private bool WantsHand()
    {
        var input = World.Input;
        if (score!.b_rock || World.Ui.IsPointerOverUi()) return false;
        if (input.IsDown) return _pressInRoom && nagaoshi_on >= 2;
        if (input.WentUp) return false;
        var pointer = input.Position;
        if (TouchRays.Cast(Camera_d!, pointer, TouchRays.Rabbit, out _)) return true;
        if (haichi!.obj_idou_id == haichi.MoveHandFood)
            return TouchRays.Cast(Camera_d!, pointer, TouchRays.Hold, out var onHand) && TouchRays.Owner(onHand.GameObject).CompareTag(MovableKinds.HandTag);
        if (!TouchRays.Cast(Camera_d!, pointer, TouchRays.WorldTap, out var hit)) return false;
        var target = TouchRays.Owner(hit.GameObject);
        if (target.Tag is Care.CareTemplates.RabbitDroppingTag or Care.unko_timer.DroppingTag) return true;
        // While a kind is being placed only its own pieces can be lifted.
        return haichi.obj_idou_id == haichi.MoveNone ? IsMovable(target) : target.CompareTag(MovableKinds.TagOf(haichi.obj_idou_id) ?? "");
    }

    /// <summary>Every frame of a hold after the tap window: petting, the gauge, dragging or turning.</summary>
    private void Hold(Vector2 pointer)
    {
        if (!TouchRays.Cast(Camera_d!, pointer, TouchRays.Hold, out hit_tap)) return;
        switch (nagaoshi_on)
        {
            case 0 when _pressSpent:
                break;
            case 0:
                PettingStart(TouchRays.Owner(hit_tap.GameObject));
                LongPressStart(hit_tap);
                break;
            case 1: Gauge(); break;
            case 2: Drag(hit_tap.Point); break;
            case 3: Rotate(pointer); break;
        }
    }

    /// <summary>The finger lifted: the petting flag and the marker go, a toss is thrown when tossing, then
    /// (unless the room is locked) the tap and the long press's release.</summary>
    private void Release(Vector2 pointer)
    {
        naderu_flug = false;
        if (yuka_hit_i is { IsDestroyed: false } marker) World.Destroy(marker);
        yuka_hit_i = null;
        FoodToss(pointer);
        if (score!.b_rock) return;
        Tap(pointer);
        LongPressRelease();
    }

    /// <summary>The window lost the pointer (focus went elsewhere mid-press): the press ends as a lift
    /// where the pointer was last seen, so a carried piece is dropped or sent back, never left hanging.</summary>
    public void PointerLost()
    {
        if (!_pressInRoom || score is null || Camera_d is null) return;
        _pressInRoom = false;
        isClick = false;
        Release(World.Input.Position);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PointerLost();
    }
}
#pragma warning restore IDE1006
