/*
 * Checks the geometry of transforms and of the camera against poses worked out by hand. The
 * transform tests cover headings, parent and child poses, and whether a pose that has been read
 * still follows later changes higher up. The camera test sends one world point through the
 * viewport and screen conversions and back, so the conversions have to agree with one another.
 * Near does most of the comparing, with a tolerance that callers widen where rounding builds up.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Engine.Tests.Core;

public class TransformCameraTests
{
    private static void Near(Vector3 a, Vector3 b, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"{a} != {b}");

    [Fact]
    public void Heading_of_90_turns_forward_to_the_right_and_euler_round_trips()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("a");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // With no turn forward is +Z; a heading of 90 degrees brings it to +X.
        Near(go.Transform.Forward, Vector3.UnitX);
        go.Transform.EulerAngles = new Vector3(30, 200, 10);
        // The values are degrees, so this tolerance is about a hundredth of a degree.
        Near(go.Transform.EulerAngles, new Vector3(30, 200, 10), 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent faces +X, so the child's 2 units ahead add to the parent's x: 1 + 2 = 3.
        Near(child.Transform.Position, new Vector3(3, 0, 0));
        // By default, letting go of the parent rewrites the local pose so that the world pose
        // stays.
        child.Transform.SetParent(null);
        Near(child.Transform.Position, new Vector3(3, 0, 0));
        Near(child.Transform.Forward, Vector3.UnitX);
    }

    [Fact]
    public void A_world_pose_read_once_follows_every_later_move_of_the_object_or_its_ancestors()
    {
        var world = TestWorld.Create();
        var top = world.CreateObject("top");
        var middle = world.CreateObject("middle", top.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        var other = world.CreateObject("other");
        middle.Transform.LocalPosition = new Vector3(0, 0, 1);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);
        Near(leaf.Transform.Position, new Vector3(0, 1, 1));

        // Each change above the leaf, after its pose was read: the leaf's pose must be worked out anew.
        var changes = new (string What, Action Change, Vector3 Expected, Vector3 Forward)[]
        {
            ("top moved", () => top.Transform.Position = new Vector3(2, 0, 0), new(2, 1, 1), Vector3.UnitZ),
            ("top turned", () => top.Transform.EulerAngles = new Vector3(0, 90, 0), new(3, 1, 0), Vector3.UnitX),
            ("middle scaled", () => middle.Transform.LocalScale = new Vector3(2), new(3, 2, 0), Vector3.UnitX),
            ("middle under another", () => middle.Transform.SetParent(other.Transform), new(3, 2, 0), Vector3.UnitX),
            ("the other moved", () => other.Transform.Position = new Vector3(0, 0, 5), new(3, 2, 5), Vector3.UnitX),
            ("middle let go", () => middle.Transform.SetParent(null, worldPositionStays: false), new(3, 2, 0), Vector3.UnitX),
        };
        // The changes build on one another, so their order matters. The leaf starts at (0, 1, 1);
        // moving top by 2 gives (2, 1, 1), and turning it swings the middle's offset from +Z to
        // +X, giving (3, 1, 0). Doubling the middle's scale lifts the leaf to y = 2. In the last
        // step the middle keeps its local pose instead of its world pose, so the other's z = 5
        // drops out.
        foreach (var (what, change, expected, forward) in changes)
        {
            // These reads come before the change so that a remembered matrix, rotation or inverse
            // would be caught if it went stale.
            _ = leaf.Transform.LocalToWorld;
            _ = leaf.Transform.Rotation;
            _ = leaf.Transform.InverseTransformPoint(Vector3.Zero);
            change();
            Assert.True(Vector3.Distance(leaf.Transform.Position, expected) < 1e-4f, $"{what}: {leaf.Transform.Position}");
            Assert.True(Vector3.Distance(leaf.Transform.TransformPoint(Vector3.Zero), expected) < 1e-4f, what);
            Near(leaf.Transform.Forward, forward);
            Near(leaf.Transform.InverseTransformPoint(expected), Vector3.Zero);
        }
    }

    [Fact]
    public void Camera_conversions_agree_and_plus_x_is_on_the_right()
    {
        var world = TestWorld.Create();
        world.ScreenSize = new Vector2(1280, 720);
        var go = world.CreateObject("cam");
        go.Transform.Position = new Vector3(0, 5, -10);
        go.Transform.EulerAngles = new Vector3(20, 0, 0);
        var cam = go.AddComponent<Camera>();
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 5));
        var up = cam.WorldToViewportPoint(new Vector3(0, 3, 5));
        var center = cam.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.True(right.X > 0.5f);
        // The camera is tilted, so height is compared with a point on the floor and not with the
        // middle of the view.
        Assert.True(up.Y > center.Y);
        var back = cam.ViewportToWorldPoint(right);
        Near(back, new Vector3(2, 0, 5), 1e-3f);
        var screen = cam.WorldToScreenPoint(new Vector3(2, 0, 5));
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The screen point gives only a direction, so the ray is cut with the plane y = 0, on
        // which the chosen point lies. This needs a ray that is not level.
        var t = (0 - ray.Origin.Y) / ray.Direction.Y;
        Near(ray.GetPoint(t), new Vector3(2, 0, 5), 1e-2f);
    }
}
