using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Rendering;

/// <summary>Tracks which renderers any world camera sees, and tells an object's components when it
/// leaves every camera's view.</summary>
public sealed class Visibility
{
    private readonly World _world;

    // Kept from frame to frame: a room with rabbits has hundreds of renderers, listed every frame.
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    internal Visibility(World world) => _world = world;

    internal void Update()
    {
        var renderers = _renderers;
        _world.FindObjectsOfType(renderers);
        if (renderers.Count == 0) return;
        var cameras = _cameras;
        _world.FindObjectsOfType(cameras);
        cameras.RemoveAll(c => !c.DrawsWorld);
        if (cameras.Count == 0) return;
        foreach (var r in renderers)
        {
            var bounds = r.WorldBounds;
            var seen = false;
            foreach (var cam in cameras)
                if (cam.Sees(bounds)) { seen = true; break; }
            if (seen == r.IsVisible) continue;
            r.IsVisible = seen;
            foreach (var c in r.GameObject.Components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                if (seen) c.InvokeSafely(c.OnBecameVisible);
                else c.InvokeSafely(c.OnBecameInvisible);
            }
        }
    }
}
