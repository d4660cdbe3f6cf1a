/*
 * Checks the matrices RenderSpace builds in two ways. One test takes world points through view,
 * projection and the divide by W by hand, then compares them with Camera.WorldToViewportPoint for
 * both kinds of camera. The other works on a bare perspective matrix and pins its depth range and
 * the sign of W.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Desktop.Tests.Rendering;

public class RenderSpaceTests
{
    // The renderer's projection must put every point where the engine's own camera maths (used for
    // picking) says it is on screen, or taps would land beside what the player sees.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawn_positions_agree_with_the_cameras_viewport_points(bool orthographic)
    {
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store) { ScreenSize = new Vector2(1280, 720) };
        var go = world.CreateObject("Camera");
        go.Transform.Position = new Vector3(1, 6, -9);
        go.Transform.Rotation = MathUtil.FromEuler(28, 12, 0);
        var camera = go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.Orthographic = orthographic;
            c.OrthographicSize = 4;
        });
        // The orthographic box reaches 4 up and 4 down because OrthographicSize is half the
        // height; with an aspect of 16 / 9 the sides lie about 7.11 out.
        var projection = orthographic
            ? RenderSpace.Orthographic(-4 * camera.Aspect, 4 * camera.Aspect, -4, 4, camera.NearClip, camera.FarClip)
            : RenderSpace.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        // System.Numerics transforms row vectors, so the view has to stand left of the projection.
        var viewProjection = camera.ViewMatrix * projection;
        foreach (var point in new[] { new Vector3(3, 0, 4), new Vector3(-2, 1.5f, 10), new Vector3(0.5f, 0, -2) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            var viewport = camera.WorldToViewportPoint(point);
            // Viewport points run from 0 to 1 and ndc from -1 to 1: 0.75 across the screen becomes
            // 0.5.
            Assert.Equal(viewport.X * 2 - 1, ndc.X, 3);
            Assert.Equal(viewport.Y * 2 - 1, ndc.Y, 3);
        }
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane_in_front_of_the_camera()
    {
        var projection = RenderSpace.Perspective(60, 16f / 9, 0.5f, 100);
        // The points are already in view space, with +z ahead, so no view matrix is applied.
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(100f), 4);
        Assert.True(Depth(10f) < Depth(20f));
        Assert.True(Vector4.Transform(new Vector4(0, 0, -5, 1), projection).W < 0, "points behind the camera are clipped");
    }
}
