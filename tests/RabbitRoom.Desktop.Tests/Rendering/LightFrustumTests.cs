/*
 * Tests how the shadow map of a directional light is fitted to what the camera sees.
 * LightFrustum.Fit takes the light's direction, the boxes that receive shadows, the boxes that
 * cast them, the corners of the view and the map's size, and gives null when there is nothing to
 * cover. Results are checked through Covers and by transforming corners with ViewProjection, where
 * -1 to 1 on each axis lies inside the map.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;

namespace RabbitRoom.Desktop.Tests.Rendering;

public class LightFrustumTests
{
    private static readonly Vector3 Down = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    private static (Vector3, Vector3) Box(Vector3 centre, float half) => (centre - new Vector3(half), centre + new Vector3(half));

    /// <summary>
    /// The three low bits of i choose min or max for X, Y and Z: i = 5 gives max X, min Y, max Z.
    /// </summary>
    private static Vector3[] ViewBox(Vector3 min, Vector3 max) =>
        Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z)).ToArray();

    [Fact]
    public void The_map_holds_every_receiver_in_view_and_the_casters_above_them()
    {
        var floor = (new Vector3(-4, -0.1f, -2), new Vector3(4, 0, 10));
        var rabbit = Box(new Vector3(1, 0.3f, 3), 0.3f);
        var lamp = Box(new Vector3(-1, 6, 4), 0.2f); // high above, out of the camera's view
        var view = ViewBox(new Vector3(-5, -1, -3), new Vector3(5, 3, 11));
        // The lamp is among the casters but not the receivers, so the map must reach up to it
        // although the view ends at a height of 3.
        var frustum = LightFrustum.Fit(Down, [floor, rabbit], [floor, rabbit, lamp], view, 1024)!.Value;

        foreach (var box in new[] { floor, rabbit, lamp })
            Assert.True(frustum.Covers(box));
        // Every corner of the floor and the lamp lies inside the map's depth range.
        foreach (var p in ViewBox(floor.Item1, floor.Item2).Concat(ViewBox(lamp.Item1, lamp.Item2)))
        {
            var c = Vector3.Transform(p, frustum.ViewProjection);
            Assert.InRange(c.Z, -1f, 1f);
            Assert.InRange(c.X, -1f, 1f);
            Assert.InRange(c.Y, -1f, 1f);
        }
        Assert.False(frustum.Covers(Box(new Vector3(30, 0, 3), 0.5f)), "far outside the view");
    }

    [Fact]
    public void Small_moves_of_a_caster_leave_the_map_where_it_was()
    {
        var floor = (new Vector3(-4, -0.1f, -2), new Vector3(4, 0, 10));
        var view = ViewBox(new Vector3(-5, -1, -3), new Vector3(5, 3, 11));
        var before = LightFrustum.Fit(Down, [floor], [floor, Box(new Vector3(1, 0.3f, 3), 0.3f)], view, 1024)!.Value;
        var after = LightFrustum.Fit(Down, [floor], [floor, Box(new Vector3(1.02f, 0.3f, 3.01f), 0.3f)], view, 1024)!.Value;
        // Exact equality is meant: a caster's shift of 0.02 and 0.01 must not change the matrix at
        // all, since a map that moves with it makes shadow edges flicker.
        Assert.Equal(before.ViewProjection, after.ViewProjection);
    }

    [Fact]
    public void Nothing_in_view_means_no_map()
    {
        Assert.Null(LightFrustum.Fit(Down, [], [Box(Vector3.Zero, 1)], [], 1024));
        // The receiver ends at 1 on each axis and the view begins at 20 in X and Z, so they do not
        // meet.
        var view = ViewBox(new Vector3(20, 0, 20), new Vector3(25, 3, 25));
        Assert.Null(LightFrustum.Fit(Down, [Box(Vector3.Zero, 1)], [Box(Vector3.Zero, 1)], view, 1024));
    }
}
