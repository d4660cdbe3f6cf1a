using System.Numerics;

namespace RabbitRoom.Engine.Rendering;

/// <summary>Axis-aligned world boxes, for visibility, culling and sorting.</summary>
public static class BoxBounds
{
    /// <summary>The world box around a local box placed by <paramref name="model"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Transform(Vector3 localMin, Vector3 localMax, Matrix4x4 model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var w = Vector3.Transform(Corner((localMin, localMax), i), model);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>Corner <paramref name="i"/> (0..7) of a box: bits 0, 1 and 2 pick the far side in x, y and z.</summary>
    public static Vector3 Corner((Vector3 Min, Vector3 Max) box, int i) =>
        new((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);

    public static Vector3 Center((Vector3 Min, Vector3 Max) box) => (box.Min + box.Max) / 2;

    /// <summary>The smallest box holding both.</summary>
    public static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>The part of <paramref name="box"/> inside <paramref name="area"/>; null when they do not meet.</summary>
    public static (Vector3 Min, Vector3 Max)? Clip((Vector3 Min, Vector3 Max) box, (Vector3 Min, Vector3 Max) area)
    {
        var min = Vector3.Max(box.Min, area.Min);
        var max = Vector3.Min(box.Max, area.Max);
        return min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z ? (min, max) : null;
    }
}
