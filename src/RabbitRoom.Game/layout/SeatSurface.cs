using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Furniture;

namespace RabbitRoom.Game.Layout;

/// <summary>The tops of one piece that rabbits stand on, in the piece's own frame: they tell how high a
/// rabbit's feet are at any point of the floor plan, so a rabbit walks up onto a cushion, stands on a
/// mattress or a toilet grid wherever it is over it, and is never drawn sunk inside one.</summary>
public sealed class SeatSurface : Component
{
    public IReadOnlyList<SeatTop> Seats { get; set; } = [];

    /// <summary>Height of the feet above the floor for a rabbit centred at <paramref name="world"/>: the top
    /// it stands over, rising from the floor while it is within <paramref name="reach"/> of the edge (its
    /// front feet are up while its middle is still off), 0 away from the piece.</summary>
    public float HeightAt(Vector3 world, float reach)
    {
        var local = Transform.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Z);
        float height = 0;
        // Every rabbit asks every frame: by index, as a foreach over the read-only list would allocate.
        var seats = Seats;
        for (int i = 0; i < seats.Count; i++)
        {
            float outside = DistanceOutside(seats[i].Outline, p);
            float cover = outside <= 0 ? 1 : 1 - SmoothStep(0, reach, outside);
            height += (seats[i].Top - height) * cover;
        }
        return height;
    }

    /// <summary>Whether a point lies over one of the tops, and the top's height there.</summary>
    public bool IsOver(Vector3 world, out float top)
    {
        var local = Transform.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Z);
        top = 0;
        bool over = false;
        var seats = Seats;
        for (int i = 0; i < seats.Count; i++)
            if (DistanceOutside(seats[i].Outline, p) <= 0)
            {
                top = seats[i].Top;
                over = true;
            }
        return over;
    }

    /// <summary>How far a point lies outside a convex outline (either winding); 0 or less inside.</summary>
    public static float DistanceOutside(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        int n = outline.Count, sign = 0;
        bool inside = true;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % n] - a;
            float cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s != 0)
            {
                if (sign == 0) sign = s;
                else if (s != sign) inside = false;
            }
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + edge * t));
        }
        return inside ? -nearest : nearest;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
