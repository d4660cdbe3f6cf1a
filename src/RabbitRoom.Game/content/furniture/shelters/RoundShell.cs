using System.Numerics;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A round house body (dome, pumpkin, stump) as a shell with an outside, a shaded inside and
/// an arched doorway cut through its front (−z). The shape is a surface over (u, v): u runs once
/// around from +z through +x, v from the floor upwards.</summary>
internal sealed class RoundShell
{
    private readonly Func<float, float, Vector3> _outside;
    private readonly float _wall;

    public RoundShell(Func<float, float, Vector3> outside, float wall, float doorHalfWidth, float doorSpring)
    {
        _outside = outside;
        _wall = wall;
        DoorHalfWidth = doorHalfWidth;
        DoorSpring = doorSpring;
    }

    public float DoorHalfWidth { get; }
    public float DoorSpring { get; }

    /// <summary>The inside surface: the outside drawn in towards the middle by the wall's thickness.</summary>
    public Vector3 Inside(float u, float v)
    {
        var p = _outside(u, v);
        var flat = new Vector2(p.X, p.Z);
        float r = flat.Length();
        float k = r > _wall ? (r - _wall) / r : 0;
        return new Vector3(p.X * k, MathF.Max(0, p.Y - _wall * 0.8f * v), p.Z * k);
    }

    public bool InDoor(Vector3 p)
    {
        if (p.Z > 0) return false;
        float h = DoorHalfWidth, s = DoorSpring;
        if (p.Y <= s) return MathF.Abs(p.X) < h;
        float dy = p.Y - s;
        return dy < h && MathF.Abs(p.X) < MathF.Sqrt(h * h - dy * dy);
    }

    public void AddOutside(MeshBuilder mesh, Paint paint, int uSteps, int vSteps) =>
        mesh.Surface(Pose.Identity, _outside, uSteps, vSteps, paint, keep: (u, v) => !InDoor(_outside(u, v)));

    public void AddInside(MeshBuilder mesh, Paint paint, int uSteps, int vSteps) =>
        mesh.Surface(Pose.Identity, Inside, uSteps, vSteps, paint, inward: true, keep: (u, v) => !InDoor(_outside(u, v)));

    /// <summary>The doorway's outline laid onto the front of the shell, halfway through the wall, from
    /// its left foot over the arch to its right foot: the path of a rim that hides the cut edge.</summary>
    public List<Vector3> DoorRim(int arcSteps = 14)
    {
        var path = new List<Vector3>();
        foreach (var p in Outline.Arch(DoorHalfWidth, DoorSpring, arcSteps))
        {
            // Densify the straight sides so the rim follows the shell's curve there too.
            if (path.Count > 0 && MathF.Abs(p.Y - path[^1].Y) > 0.15f)
            {
                var from = path[^1];
                int steps = (int)(MathF.Abs(p.Y - from.Y) / 0.12f);
                for (int i = 1; i < steps; i++)
                {
                    float y = from.Y + (p.Y - from.Y) * i / steps;
                    path.Add(OnFront(p.X, y));
                }
            }
            path.Add(OnFront(p.X, p.Y));
        }
        return path;
    }

    /// <summary>The point of the shell's front, halfway through its wall, at height y and sideways x.</summary>
    public Vector3 OnFront(float x, float y)
    {
        var outer = Solve(_outside, x, y);
        var inner = Solve(Inside, x, y);
        return (outer + inner) / 2;
    }

    /// <summary>The point of the shell's outside at height y and sideways x, on its front.</summary>
    public Vector3 OnOutside(float x, float y) => Solve(_outside, x, y);

    // Newton steps on (u, v) so that the surface point's x and y match; starts at the front.
    private static Vector3 Solve(Func<float, float, Vector3> at, float x, float y)
    {
        float u = 0.5f, v = 0.3f;
        const float h = 1e-3f;
        for (int i = 0; i < 40; i++)
        {
            var p = at(u, v);
            float ex = p.X - x, ey = p.Y - y;
            if (ex * ex + ey * ey < 1e-10f) break;
            var du = (at(u + h, v) - at(u - h, v)) / (2 * h);
            var dv = (at(u, v + h) - at(u, v - h)) / (2 * h);
            float det = du.X * dv.Y - du.Y * dv.X;
            if (MathF.Abs(det) < 1e-9f) break;
            float su = (ex * dv.Y - ey * dv.X) / det;
            float sv = (du.X * ey - du.Y * ex) / det;
            u = Math.Clamp(u - su, 0.26f, 0.74f);
            v = Math.Clamp(v - sv, 0f, 0.999f);
        }
        var q = at(u, v);
        return new Vector3(x, y, q.Z);
    }
}
