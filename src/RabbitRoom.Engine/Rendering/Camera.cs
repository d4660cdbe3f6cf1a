using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Rendering;

/// <summary>A perspective (or orthographic) camera looking along its object's +z. Viewport points
/// run 0..1 from the bottom-left of its screen rectangle, with z the depth in front of the camera;
/// screen points are pixels from the bottom-left.</summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera a scene is seen through: pointer rays and the scenario runner use it.</summary>
    public const string MainTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }
    public UI.Color Background { get; set; } = new(0.97f, 0.93f, 0.88f);

    /// <summary>Whether this camera draws the 3D world; interface cameras only convert coordinates.</summary>
    public bool DrawsWorld { get; set; } = true;

    public float Aspect => World.ScreenSize.Y > 0 ? World.ScreenSize.X / World.ScreenSize.Y : 16f / 9f;

    private float TanHalf => MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);

    /// <summary>World point → camera space (x right, y up, z forward).</summary>
    public Vector3 WorldToCameraSpace(Vector3 world)
    {
        var d = world - Transform.Position;
        var inv = Quaternion.Inverse(Transform.Rotation);
        return Vector3.Transform(d, inv);
    }

    public Vector3 CameraToWorldSpace(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraSpace(world);
        if (Orthographic)
        {
            return new Vector3(0.5f + c.X / (2 * OrthographicSize * Aspect), 0.5f + c.Y / (2 * OrthographicSize), c.Z);
        }
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var x = c.X / (z * TanHalf * Aspect);
        var y = c.Y / (z * TanHalf);
        return new Vector3(0.5f + x / 2, 0.5f + y / 2, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = (viewport.X - 0.5f) * 2;
        var ny = (viewport.Y - 0.5f) * 2;
        if (Orthographic)
            return CameraToWorldSpace(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z));
        var z = viewport.Z;
        return CameraToWorldSpace(new Vector3(nx * z * TanHalf * Aspect, ny * z * TanHalf, z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.ScreenSize.X, v.Y * World.ScreenSize.Y, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / World.ScreenSize.X, screen.Y / World.ScreenSize.Y, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / World.ScreenSize.X, screen.Y / World.ScreenSize.Y, screen.Z);

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        if (Orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(viewport, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        var near = ViewportToWorldPoint(new Vector3(viewport, 1f));
        var dir = Vector3.Normalize(near - Transform.Position);
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / World.ScreenSize.X, screen.Y / World.ScreenSize.Y));

    /// <summary>Whether a world box is at least partly in front of the camera and inside its view.</summary>
    public bool Sees((Vector3 Min, Vector3 Max) box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var anyInFront = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = BoxBounds.Corner(box, i);
            var c = WorldToCameraSpace(corner);
            if (c.Z < NearClip) continue;
            if (c.Z > FarClip) continue;
            anyInFront = true;
            var v = WorldToViewportPoint(corner);
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        if (!anyInFront) return false;
        return maxX >= 0 && minX <= 1 && maxY >= 0 && minY <= 1;
    }

    /// <summary>The view matrix (world → camera space) for renderers.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }
}
