using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;

namespace RabbitRoom.Game.Input;

/// <summary>The room camera's feeding move: on "esa_cam_start" it glides from wherever the zoom left it
/// to a close view of the feeding spots, stays while the food is tossed, and glides back once feeding
/// is over. It works after the zoom each frame, so the zoom takes over again smoothly.</summary>
public sealed class FeedingCamera : Component
{
    public const float GlideSeconds = 1f;

    /// <summary>The close view of the feeding spots.</summary>
    public Vector3 FeedingPosition { get; set; }
    public Quaternion FeedingRotation { get; set; } = Quaternion.Identity;

    private haichi? _hub;
    private bool _in;
    private float _weight;

    // The pose the zoom (or the scene) gave the camera, and what this move last made of it: a camera
    // nobody moved since still shows the last blend, and the blend must start from the zoom's pose.
    private Vector3 _basePosition, _appliedPosition;
    private Quaternion _baseRotation, _appliedRotation;

    public float Weight => _weight;

    protected override void Start() => _hub = GetComponent<haichi>();

    public void SetTrigger(string trigger)
    {
        if (trigger == haichi.CameraStartTrigger) _in = true;
    }

    protected override void LateUpdate()
    {
        // Feeding ended (the rabbits went back to their life): the way back.
        if (_in && _hub is not null && _hub.esa_tyu is not (PlayerController.FoodBeingTossed or PlayerController.FoodOnItsWay)) _in = false;
        // Reduced motion: the camera cuts to the feeding view and back instead of gliding.
        float step = World.ReducedMotion ? 1f : World.Time.DeltaTime / GlideSeconds;
        bool wasAway = _weight > 0;
        _weight = Math.Clamp(_weight + (_in ? step : -step), 0f, 1f);
        var t = Transform;
        if (!wasAway || t.Position != _appliedPosition || t.Rotation != _appliedRotation)
        {
            _basePosition = t.Position;
            _baseRotation = t.Rotation;
        }
        if (_weight <= 0)
        {
            if (wasAway) (t.Position, t.Rotation) = (_basePosition, _baseRotation);
            return;
        }
        float w = _weight * _weight * (3 - 2 * _weight);
        t.Position = Vector3.Lerp(_basePosition, FeedingPosition, w);
        t.Rotation = Quaternion.Slerp(_baseRotation, FeedingRotation, w);
        (_appliedPosition, _appliedRotation) = (t.Position, t.Rotation);
    }
}
