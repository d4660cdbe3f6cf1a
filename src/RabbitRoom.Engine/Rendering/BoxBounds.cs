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
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y,
                (i & 4) == 0 ? localMin.Z : localMax.Z);
            var w = Vector3.Transform(corner, model);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    public static Vector3 Center((Vector3 Min, Vector3 Max) box) => (box.Min + box.Max) / 2;
}
