using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

/// <summary>The room camera's zoom: the slider narrows the view from 10° down to 3° (the slider stops at
/// 0.7), slides the camera sideways toward the zoom's focus and tilts it so the focus stays in sight. The
/// mouse wheel moves the slider, as a desktop player expects.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class zoom_test : Component
{
    public const float MaxZoom = 0.7f;
    public const float SlideFactor = 1.3f;
    public const float TurnRate = 20f;

    /// <summary>How far one notch of the wheel moves the slider.</summary>
    public const float WheelStep = 0.1f;

    public Slider? r_slider;
    public Camera? cam;

    /// <summary>The point the camera aims at and slides toward.</summary>
    public GameObject? k_top;

    /// <summary>The field of view last set.</summary>
    public float atai = RoomView.FieldOfView;

    public bool s_on;
    public score? score;

    // The zoom's own pose of the camera. It is kept here rather than read back, because the feeding
    // view blends the camera away from it and must find it again on the way back.
    private Vector3 _position;
    private Quaternion _rotation;

    protected override void Start()
    {
        score ??= World.Record();
        cam ??= GetComponent<Camera>();
        (_position, _rotation) = (Transform.Position, Transform.Rotation);
        s_on = true;
    }

    /// <summary>The tutorial's steps in which the camera may zoom, and normal play.</summary>
    public static bool ZoomAllowed(int tutorial) => tutorial is (>= 3 and <= 12) or 35 or score.TutorialDone;

    protected override void Update()
    {
        if (!s_on || score is null || cam is null || r_slider is null || !ZoomAllowed(score.tutorial)) return;
        Wheel(r_slider);
        if (r_slider.Value >= MaxZoom) r_slider.Value = MaxZoom;
        float v = r_slider.Value;

        atai = RoomView.FieldOfView - RoomView.FieldOfView * v;
        cam.FieldOfView = atai;

        var focus = k_top?.Transform.Position ?? Vector3.Zero;
        _position.X = focus.X * v * SlideFactor;

        var toFocus = focus - _position;
        float pitch = toFocus.LengthSquared() > 1e-6f ? MathUtil.ToEuler(MathUtil.LookRotation(toFocus, Vector3.UnitY)).X : RoomView.Pitch;
        // A focus below the horizon reads as a few degrees, one above it as nearly 360.
        if (pitch > 180f) pitch -= 360f;
        float target = (RoomView.Pitch - pitch) * v * -SlideFactor + RoomView.Pitch;
        var aim = MathUtil.FromEuler(target, 0, 0);
        // Settled exactly, so a camera at rest is not taken for a moving one and drawn afresh each frame.
        _rotation = MathUtil.Angle(_rotation, aim) < 1e-3f ? aim
            : Quaternion.Slerp(_rotation, aim, Math.Clamp(World.Time.DeltaTime * TurnRate, 0f, 1f));
        (Transform.Position, Transform.Rotation) = (_position, _rotation);

        if (v != 0 && score.tutorial == 35) score.tutorial = 3;
    }

    /// <summary>A turn of the wheel over the room (not over a panel or a list) moves the slider.</summary>
    private void Wheel(Slider slider)
    {
        var input = World.Input;
        if (input.Wheel == 0 || World.Ui.IsPointerOverUi() && !OverSlider()) return;
        slider.Value = Math.Clamp(slider.Value + input.Wheel * WheelStep, 0f, MaxZoom);
    }

    // The slider's own card takes the wheel too.
    private bool OverSlider()
    {
        var card = r_slider?.Transform.Parent;
        for (var t = World.Ui.HitTest(World.Input.Position)?.Transform; t is not null; t = t.Parent)
            if (t == card || t == r_slider?.Transform) return true;
        return false;
    }
}
#pragma warning restore IDE1006
