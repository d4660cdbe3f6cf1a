using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The box the sun's shadow map covers: an orthographic view along the light that holds
/// every receiver the camera can see (clipped to the camera's view) and every caster in front of
/// them. Its size and position snap to whole steps so shadows stand still while things move.</summary>
public readonly record struct LightFrustum(Matrix4x4 View, Matrix4x4 Projection, float TexelSize, float DepthRange)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Whether any part of a world box falls inside the map; with <paramref name="orNearer"/>,
    /// also a box between the map and the sun.</summary>
    public bool Covers((Vector3 Min, Vector3 Max) box, bool orNearer = false)
    {
        var vp = ViewProjection;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++) Grow(Vector3.Transform(BoxBounds.Corner(box, i), vp), ref min, ref max);
        return max.X >= -1 && min.X <= 1 && max.Y >= -1 && min.Y <= 1 && (orNearer || max.Z >= -1) && min.Z <= 1;
    }

    /// <param name="direction">Where the light travels.</param>
    /// <param name="receivers">World boxes of what the camera sees.</param>
    /// <param name="casters">World boxes of what casts shadows.</param>
    /// <param name="viewPoints">Corners of the camera's view volume (up to the shadow distance).</param>
    public static LightFrustum? Fit(Vector3 direction, IReadOnlyList<(Vector3 Min, Vector3 Max)> receivers,
        IReadOnlyList<(Vector3 Min, Vector3 Max)> casters, ReadOnlySpan<Vector3> viewPoints, int mapSize)
    {
        if (receivers.Count == 0 || direction.LengthSquared() < 1e-12f) return null;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var toLight = Quaternion.Inverse(rotation);

        var (recvMin, recvMax) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var box in receivers) Include(box, toLight, ref recvMin, ref recvMax);
        var (viewMin, viewMax) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in viewPoints) Grow(Vector3.Transform(p, toLight), ref viewMin, ref viewMax);

        // Across the light: what is both seen and receiving; along it: from the nearest caster to the farthest receiver.
        float minX = recvMin.X, maxX = recvMax.X, minY = recvMin.Y, maxY = recvMax.Y;
        if (viewPoints.Length > 0)
        {
            minX = MathF.Max(minX, viewMin.X); maxX = MathF.Min(maxX, viewMax.X);
            minY = MathF.Max(minY, viewMin.Y); maxY = MathF.Min(maxY, viewMax.Y);
            if (minX >= maxX || minY >= maxY) return null;
        }
        float near = recvMin.Z;
        foreach (var box in casters)
        {
            var (cMin, cMax) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            Include(box, toLight, ref cMin, ref cMax);
            if (cMax.X < minX || cMin.X > maxX || cMax.Y < minY || cMin.Y > maxY) continue;
            near = MathF.Min(near, cMin.Z);
        }
        float far = recvMax.Z;

        // A square of whole units, centred on a texel corner: the map's texels keep their place in the world.
        float size = MathF.Ceiling(MathF.Max(maxX - minX, maxY - minY) + 0.5f);
        float texel = size / mapSize;
        float cx = MathF.Floor((minX + maxX) / 2 / texel) * texel;
        float cy = MathF.Floor((minY + maxY) / 2 / texel) * texel;
        near -= 0.5f;
        far += 0.5f;
        var projection = RenderSpace.Orthographic(cx - size / 2, cx + size / 2, cy - size / 2, cy + size / 2, near, far);
        return new LightFrustum(Matrix4x4.CreateFromQuaternion(toLight), projection, texel, far - near);
    }

    private static void Include((Vector3 Min, Vector3 Max) box, Quaternion toLight, ref Vector3 min, ref Vector3 max)
    {
        for (int i = 0; i < 8; i++) Grow(Vector3.Transform(BoxBounds.Corner(box, i), toLight), ref min, ref max);
    }

    private static void Grow(Vector3 p, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
