using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Puts a walkable surface into the world, usually on the floor object, whose own colliders
/// then are the floor. Agents that were given no surface use the first host they find.</summary>
public class NavSurfaceHost : Component
{
    private NavSurface? _surface;

    public NavSurface Surface => _surface ??= new NavSurface(World) { FloorObject = GameObject };

    /// <summary>Rebuilds the surface from the colliders as they are now.</summary>
    public void Bake() => Surface.Bake();
}
