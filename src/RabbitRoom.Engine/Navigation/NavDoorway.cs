using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>A door agents go through straight, as through a house's doorway: a path through its opening
/// (the floor between <paramref name="JambA"/> and <paramref name="JambB"/>) is led to the point on the
/// door's axis on the side it comes from (<paramref name="Outside"/> or <paramref name="Inside"/>), straight
/// along the axis to the point on the other side, and on from there. So it neither cuts through the door at
/// a slant nor turns inside it, where a body longer than the door is wide would stick in the frame.</summary>
public readonly record struct NavDoorway(Vector3 Outside, Vector3 Inside, Vector3 JambA, Vector3 JambB)
{
    /// <summary>Whether the floor segment from <paramref name="from"/> to <paramref name="to"/> passes the
    /// opening, and which way: <paramref name="inward"/> is true going from outside in.</summary>
    public bool IsCrossedBy(Vector3 from, Vector3 to, out bool inward)
    {
        var p = Flat(from);
        var r = Flat(to) - p;
        var q = Flat(JambA);
        var s = Flat(JambB) - q;
        float across = Cross(r, s);
        inward = Vector2.Dot(r, Flat(Inside) - Flat(Outside)) > 0;
        if (MathF.Abs(across) < 1e-9f) return false;
        float t = Cross(q - p, s) / across, u = Cross(q - p, r) / across;
        return t is >= 0 and <= 1 && u is >= 0 and <= 1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
