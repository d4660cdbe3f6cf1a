/*
 * Checks what a ray cast reports against hand-worked geometry: the nearest collider, its distance,
 * point and normal, and the colliders a ray must pass by. The tests build a fresh scene and mostly
 * shoot the shared Forward ray along +Z from z = -5, so a surface at z lies at distance z + 5. No
 * frame is played before a cast, so colliders must be found as soon as they are placed.
 */
using System.Numerics;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The direction has length 2 on purpose: distances must come out in world units, not in
    /// multiples of the direction.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0, 1, -5), new Vector3(0, 0, 2));

    [Fact]
    public void FirstHitIsTheNearestSurfaceWhateverTheCreationOrder()
    {
        var scene = new PhysicsScene();
        scene.Box("far", new Vector3(0, 1, 10), Vector3.One);
        scene.Sphere("near", new Vector3(0, 1, 3), 0.5f);
        scene.Box("middle", new Vector3(0, 1, 6), Vector3.One);

        Assert.True(scene.World.Physics.Raycast(Forward, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        // The ball's front is at z = 3 - 0.5 = 2.5, which is 7.5 from z = -5. A distance counted
        // in direction lengths would give 3.75.
        Assert.Equal(7.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 1, 2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var all = scene.World.Physics.RaycastAll(Forward);
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void RotatedBoxIsHitOnItsTurnedFace()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("turned", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        // Seen from above the turned box is a diamond; this ray meets its front-right side.
        var ray = Forward with { Origin = Forward.Origin + new Vector3(0.3f, 0, 0) };
        Assert.True(scene.World.Physics.Raycast(ray, out var hit));
        // Turned by 45°, the box of half size 1 has its nearest edge at z = -√2, a distance of 5 -
        // √2. The side slopes back one unit for each unit sideways, so 0.3 to the right adds 0.3:
        // about 3.886.
        Assert.Equal(5 - MathF.Sqrt(2) + 0.3f, hit.Distance, 4);
        var side = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.True(Vector3.Distance(side, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    public static TheoryData<string, int, float, bool> Filters => new()
    {
        // case, layer mask, max distance, whether the box at distance 5 is hit
        { "default", LayerMask.Everything, float.PositiveInfinity, true },
        { "mask with the layer", LayerMask.Of(13, 24), 500, true },
        { "mask without the layer", LayerMask.Of(23), 500, false },
        { "exactly long enough", LayerMask.Everything, 5f, true },
        { "too short", LayerMask.Everything, 4.9f, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void LengthAndLayerMaskLimitWhatIsHit(string label, int mask, float length, bool expected)
    {
        var scene = new PhysicsScene();
        // The box is centred at z = 0.5 with half size 0.5, so its front face is at z = 0, exactly
        // 5 from the ray's start. That makes the 5 and 4.9 cases the two sides of the limit.
        scene.Box("target", new Vector3(0, 1, 0.5f), Vector3.One, layer: 13);
        Assert.True(expected == scene.World.Physics.Raycast(Forward, out _, length, mask), label);
    }

    [Fact]
    public void RaysPassThroughIgnoredTriggerDisabledAndHiddenColliders()
    {
        // Four colliders that must not count stand in front of the wall, each for a different
        // reason, so letting any of them through would change the first hit and the number of
        // hits.
        var scene = new PhysicsScene();
        scene.Box("ignored", new Vector3(0, 1, 0), Vector3.One, layer: LayerMask.IgnoreRaycast);
        scene.Box("trigger", new Vector3(0, 1, 2), Vector3.One, trigger: true);
        scene.Box("disabled", new Vector3(0, 1, 4), Vector3.One).Enabled = false;
        scene.Box("hidden", new Vector3(0, 1, 6), Vector3.One).GameObject.SetActive(false);
        scene.Box("wall", new Vector3(0, 1, 8), Vector3.One);

        Assert.True(scene.World.Physics.Raycast(Forward, out var hit, 500, LayerMask.Everything));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Single(scene.World.Physics.RaycastAll(Forward));
        // Naming layer 2 in the mask does not bring it back.
        Assert.False(scene.World.Physics.Raycast(Forward, out _, 500, LayerMask.Of(LayerMask.IgnoreRaycast)));
    }

    [Fact]
    public void RaysStartingInsideOrWithoutDirectionHitNothing()
    {
        // Both shapes are centred on the ray's own start, so the ray leaves them from within and
        // never enters one from outside.
        var scene = new PhysicsScene();
        scene.Box("around", new Vector3(0, 1, -5), Vector3.One);
        scene.Sphere("ball", new Vector3(0, 1, -5), 2);
        Assert.False(scene.World.Physics.Raycast(Forward, out _));
        Assert.False(scene.World.Physics.Raycast(new Ray(new Vector3(0, 1, -20), Vector3.Zero), out _));
    }
}
