using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>Pinch zoom on a touch screen: two fingers moving apart narrow the camera's view, moving
/// together widen it, within its bounds. The room turns multi-touch off, so there it stays idle and the
/// zoom slider does the work; the mouse never has a second finger.</summary>
public sealed class MainCameraController : Component
{
    public Camera? cam;
    public float TouchZoomSpeed = 0.05f;
    public float ZoomMinBound = 1f;
    public float ZoomMaxBound = 10f;

    protected override void Start() => cam ??= GetComponent<Camera>();

    protected override void Update()
    {
        var input = World.Input;
        if (cam is null || input.TouchCount != 2 || input.Second is not { } second || !input.IsDown) return;
        var first = input.Position;
        var firstBefore = first - input.Delta;
        var secondBefore = second - input.SecondDelta;
        float difference = (System.Numerics.Vector2.Distance(firstBefore, secondBefore) - System.Numerics.Vector2.Distance(first, second)) * 0.25f;
        cam.FieldOfView = Math.Clamp(cam.FieldOfView + difference * TouchZoomSpeed, ZoomMinBound, ZoomMaxBound);
    }
}
