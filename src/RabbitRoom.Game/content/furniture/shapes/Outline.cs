using System.Numerics;

namespace RabbitRoom.Game.Content.Furniture.Shapes;

/// <summary>Flat outlines (x right, y up) for walls, doorways, trays and little shapes.</summary>
public static class Outline
{
    /// <summary>A round-topped doorway from its left foot up, over the arch and down to its right foot.
    /// Its straight sides rise to <paramref name="springHeight"/>; the arch on top is a half circle.</summary>
    public static List<Vector2> Arch(float halfWidth, float springHeight, int arcSteps = 12)
    {
        var points = new List<Vector2> { new(-halfWidth, 0) };
        for (int i = 0; i <= arcSteps; i++)
        {
            float a = MathF.PI * (1 - (float)i / arcSteps);
            points.Add(new Vector2(MathF.Cos(a) * halfWidth, springHeight + MathF.Sin(a) * halfWidth));
        }
        points.Add(new Vector2(halfWidth, 0));
        return points;
    }

    /// <summary>A house wall standing on y = 0, <paramref name="width"/> wide and <paramref name="height"/>
    /// high at its sides, rising to a gable point at <paramref name="apex"/> (no gable when it is not
    /// above the height), with <paramref name="door"/> (foot to foot, as <see cref="Arch"/> gives it)
    /// cut out of its bottom edge.</summary>
    public static List<Vector2> Wall(float width, float height, float apex, IReadOnlyList<Vector2>? door = null)
    {
        float w = width / 2;
        var points = new List<Vector2> { new(-w, 0) };
        if (door is not null) points.AddRange(door);
        points.Add(new Vector2(w, 0));
        points.Add(new Vector2(w, height));
        if (apex > height) points.Add(new Vector2(0, apex));
        points.Add(new Vector2(-w, height));
        return points;
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners on a circle, the first corner
    /// at angle <paramref name="startDegrees"/> (0 = +x, counter-clockwise).</summary>
    public static List<Vector2> Regular(int sides, float radius, float startDegrees = 90)
    {
        var points = new List<Vector2>(sides);
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return points;
    }

    /// <summary>A rectangle with rounded corners, centred on the origin, counter-clockwise.</summary>
    public static List<Vector2> RoundedRectangle(float width, float height, float radius, int cornerSteps = 4)
    {
        float w = width / 2 - radius, h = height / 2 - radius;
        var points = new List<Vector2>();
        var centres = new[] { new Vector2(w, -h), new Vector2(w, h), new Vector2(-w, h), new Vector2(-w, -h) };
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= cornerSteps; i++)
            {
                float a = MathF.PI / 2 * (c - 1 + (float)i / cornerSteps);
                points.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return points;
    }

    /// <summary>A star of <paramref name="points"/> tips, pointing up.</summary>
    public static List<Vector2> Star(int points, float outer, float inner)
    {
        var list = new List<Vector2>(points * 2);
        for (int i = 0; i < points * 2; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return list;
    }

    /// <summary>A heart about 2 × <paramref name="size"/> wide around the origin, its point down.</summary>
    public static List<Vector2> Heart(float size, int steps = 40)
    {
        var list = new List<Vector2>(steps);
        for (int i = 0; i < steps; i++)
        {
            float t = MathF.Tau * i / steps;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            list.Add(new Vector2(x, y) * (size / 16f));
        }
        return list;
    }
}
