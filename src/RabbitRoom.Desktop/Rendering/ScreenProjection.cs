using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>From the world to window pixels: a camera's projection, and where points and boxes land.</summary>
internal static class ScreenProjection
{
    public static Matrix4x4 Projection(Camera camera)
    {
        if (!camera.Orthographic)
            return RenderSpace.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        float h = camera.OrthographicSize, w = h * camera.Aspect;
        return RenderSpace.Orthographic(-w, w, -h, h, camera.NearClip, camera.FarClip);
    }

    /// <summary>Window pixels per world unit at one unit from the camera (everywhere when orthographic).</summary>
    public static float PixelsPerUnit(Camera camera, int height) =>
        height / (camera.Orthographic ? 2 * camera.OrthographicSize : 2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

    /// <summary>Half the diagonal of a world box on screen, in pixels, seen from a distance.</summary>
    public static float ScreenRadius((Vector3 Min, Vector3 Max) box, float distance, Camera camera, float pixelsPerUnit)
    {
        float radius = Vector3.Distance(box.Min, box.Max) / 2 * pixelsPerUnit;
        return camera.Orthographic ? radius : radius / MathF.Max(distance, camera.NearClip);
    }

    /// <summary>The window pixels a world box covers; null when part of it is behind the camera.</summary>
    public static PixelRect? ScreenBox((Vector3 Min, Vector3 Max) box, Matrix4x4 viewProjection, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            if (ToPixel(BoxBounds.Corner(box, i), viewProjection, width, height) is not { } pixel) return null;
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where a world point lands in the window; null when it is behind the camera.</summary>
    public static Vector2? ToPixel(Vector3 p, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
        if (clip.W < 1e-3f) return null;
        return (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * new Vector2(width, height);
    }
}
