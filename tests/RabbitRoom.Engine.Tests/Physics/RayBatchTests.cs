using System.Numerics;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Physics;

/// <summary>A batch of rays finds exactly what the world's own ray cast finds, one ray at a time.</summary>
public class RayBatchTests
{
    /// <summary>Turned, scaled and nested boxes, spheres, a trigger, a layer the mask leaves out, two
    /// boxes in the same place (the first made wins the tie) and a box whose top lies on a probe's path.</summary>
    private static PhysicsScene Room()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var turned = scene.Box("turned", new Vector3(-1.5f, 0.4f, 2), new Vector3(1.2f, 0.8f, 0.6f));
        turned.Transform.EulerAngles = new Vector3(0, 37, 0);
        var tilted = scene.Box("tilted", new Vector3(1.5f, 0.5f, 4), new Vector3(1, 0.3f, 2));
        tilted.Transform.EulerAngles = new Vector3(20, -15, 10);
        tilted.Transform.LocalScale = new Vector3(1.5f, 2, 0.7f);
        var child = scene.Box("child", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        child.Transform.SetParent(tilted.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0.4f, 1, 0);
        child.Center = new Vector3(0.1f, 0, -0.2f);
        scene.Sphere("ball", new Vector3(0, 0.3f, 6), 0.3f);
        scene.Sphere("trigger ball", new Vector3(0, 0.3f, 1), 0.5f, trigger: true);
        scene.Box("masked", new Vector3(-2, 0.5f, 6), Vector3.One, layer: 26);
        scene.Box("twin a", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        scene.Box("twin b", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        scene.Box("edge", new Vector3(-3, 0.5f, -1), new Vector3(1, 1, 1));
        var hidden = scene.Box("hidden", new Vector3(0, 0.5f, 8), Vector3.One);
        hidden.Enabled = false;
        return scene;
    }

    private static IEnumerable<Ray> Rays()
    {
        // Probes straight down over a grid, some on the faces' very lines (x = -3.5, -2.5).
        for (float z = -2; z <= 9; z += 0.5f)
            for (float x = -3.5f; x <= 3.5f; x += 0.5f)
                yield return new Ray(new Vector3(x, 10, z), -Vector3.UnitY);
        var random = new Random(11);
        for (int i = 0; i < 600; i++)
        {
            var origin = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 4 - 1, random.NextSingle() * 14 - 3);
            var direction = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            // Some along an axis, where the slab test meets a zero.
            if (i % 5 == 0) direction = direction with { X = 0 };
            if (i % 7 == 0) direction = direction with { Y = 0, Z = 0 };
            yield return new Ray(origin, direction * (0.5f + random.NextSingle() * 3));
        }
        yield return new Ray(new Vector3(0, 0.3f, 6), Vector3.UnitZ);   // from inside the ball
        yield return new Ray(Vector3.One, Vector3.Zero);               // no direction at all
    }

    [Fact]
    public void Every_ray_hits_what_the_world_s_ray_cast_hits_at_any_length_and_mask()
    {
        var physics = Room().World.Physics;
        var batch = new RayBatch();
        foreach (var (mask, triggers) in new[] { (LayerMask.Everything, false), (~LayerMask.Of(26), false), (~LayerMask.Of(26), true) })
        {
            batch.Take(physics, mask, triggers);
            foreach (var ray in Rays())
                foreach (var length in new[] { float.PositiveInfinity, 9.5f, 3f })
                {
                    bool expected = physics.Raycast(ray, out var want, length, mask, triggers);
                    Assert.Equal(expected, batch.Raycast(ray, out var got, length));
                    Assert.Equal(expected, batch.Any(ray, length));
                    if (!expected) continue;
                    Assert.Same(want.Collider, got.Collider);
                    Assert.Equal(want.Distance, got.Distance);
                    Assert.Equal(want.Point, got.Point);
                }
        }
    }

    [Fact]
    public void A_tie_goes_to_the_first_taken_and_a_ray_exactly_long_enough_still_hits()
    {
        var scene = Room();
        var batch = new RayBatch();
        batch.Take(scene.World.Physics, LayerMask.Everything);
        var down = new Ray(new Vector3(2, 10, 0), -Vector3.UnitY);
        Assert.True(batch.Raycast(down, out var hit));
        Assert.Equal("twin a", hit.GameObject.Name);
        Assert.True(batch.Raycast(down, out hit, maxDistance: 9.5f));
        Assert.False(batch.Any(down, maxDistance: 9.49f));
    }
}
