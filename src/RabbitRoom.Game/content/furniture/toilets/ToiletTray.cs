using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Toilets;

/// <summary>A moulded toilet tray of any outline: a base, walls that rise from a low front (−z), where
/// the rabbit steps in, to a higher back, a soft rolled rim, paper litter and a slatted grid on top.
/// Tray, walls and rim take the tint; litter and grid keep their own colours.</summary>
internal sealed class ToiletTray
{
    private const float Wall = 0.06f, GridHeight = 0.13f, LitterHeight = 0.09f;

    private readonly Vector2[] _outline;
    private readonly float _front, _back;
    private readonly float _minZ, _maxZ;

    /// <param name="outline">Corners on the floor as (x, z), counter-clockwise seen from above.</param>
    public ToiletTray(IReadOnlyList<Vector2> outline, float frontHeight, float backHeight)
    {
        _outline = outline.ToArray();
        _front = frontHeight;
        _back = backHeight;
        _minZ = _outline.Min(p => p.Y);
        _maxZ = _outline.Max(p => p.Y);
    }

    /// <summary>The wall height at a corner: low at the front, high at the back.</summary>
    public float HeightAt(Vector2 corner) => Palette.Lerp(_front, _back, (corner.Y - _minZ) / (_maxZ - _minZ));

    /// <summary>Where a rabbit sits to do its business: on the grid, a little behind the middle.</summary>
    public Vector3 Seat => new(_outline.Average(p => p.X), GridHeight + 0.02f, _outline.Average(p => p.Y));

    /// <summary>Solid boxes along every wall except the low front ones the rabbit steps over.</summary>
    public List<LocalBox> SolidWalls()
    {
        var boxes = new List<LocalBox>();
        for (int i = 0; i < _outline.Length; i++)
        {
            var p = _outline[i];
            var q = _outline[(i + 1) % _outline.Length];
            var outward = Outward(p, q);
            if (outward.Y < -0.3f) continue;
            var mid = (p + q) / 2 - outward * (Wall / 2);
            var along = q - p;
            float yaw = MathF.Atan2(along.X, along.Y) * 180 / MathF.PI;
            boxes.Add(LocalBox.OnFloor(mid.X, mid.Y, Wall, along.Length(), MathF.Max(HeightAt(p), HeightAt(q)), yaw));
        }
        return boxes;
    }

    public LocalBox Footprint()
    {
        float minX = _outline.Min(p => p.X), maxX = _outline.Max(p => p.X);
        return LocalBox.OnFloor((minX + maxX) / 2, (_minZ + _maxZ) / 2, maxX - minX + 0.1f, _maxZ - _minZ + 0.1f, _back + 0.1f);
    }

    public void Build(PieceParts parts, bool heartOnBack)
    {
        var tray = new MeshBuilder();
        var insert = new MeshBuilder();
        var plastic = Palette.Speckled(Palette.TintWhite, 0.03f, 6f, 24, _back);
        var flat = _outline.Select(p => new Vector2(p.X, p.Y)).ToList();
        tray.Prism(Pose.At(0, 0.025f, 0).Turned(90, 0, 0), flat, 0.05f, plastic);
        var rim = new List<Vector3>();
        for (int i = 0; i < _outline.Length; i++)
        {
            var p = _outline[i];
            var q = _outline[(i + 1) % _outline.Length];
            var outward = Outward(p, q);
            var along = q - p;
            float length = along.Length();
            if (length < 1e-4f) continue;
            var mid = (p + q) / 2 - outward * (Wall / 2);
            float hp = HeightAt(p), hq = HeightAt(q);
            var face = new List<Vector2> { new(-length / 2, 0), new(length / 2, 0), new(length / 2, hq), new(-length / 2, hp) };
            // Local x runs along the edge; a turn of ψ about y takes +x to (cos ψ, −sin ψ) on the floor.
            float yaw = MathF.Atan2(-along.Y, along.X) * 180 / MathF.PI;
            tray.Prism(Pose.At(mid.X, 0, mid.Y).Turned(0, yaw, 0), face, Wall, plastic);
            if (heartOnBack && outward.Y > 0.3f && length > 0.5f)
            {
                var onWall = mid - outward * (Wall / 2 + 0.008f);
                insert.Prism(Pose.At(onWall.X, (hp + hq) * 0.3f, onWall.Y).Turned(0, yaw, 0), Outline.Heart(0.09f), 0.012f, Palette.Cream);
            }
            var corner = p + Inward(i) * (Wall / 2);
            rim.Add(new Vector3(corner.X, hp, corner.Y));
            tray.Cylinder(Pose.At(corner.X, 0, corner.Y), Wall * 0.55f, hp, plastic, 10, Caps.Bottom);
        }
        tray.Bend(Pose.Identity, rim, Wall * 0.6f, plastic, 8, closed: true);
        parts.Part("tray", tray, parts.Tint);

        var inner = Inset(Wall + 0.01f);
        var litter = Paint.By((p, _) => Palette.Scale(Palette.Litter, 0.9f + 0.2f * Noise.Value(p * 22f, 25)));
        insert.Prism(Pose.At(0, LitterHeight / 2 + 0.03f, 0).Turned(90, 0, 0), inner, LitterHeight - 0.03f, litter);
        var grid = new Color(0.95f, 0.95f, 0.93f);
        float minX = inner.Min(p => p.X), maxX = inner.Max(p => p.X);
        for (float x = minX + 0.06f; x < maxX - 0.03f; x += 0.085f)
            if (Span(inner, x) is { } span && span.Max - span.Min > 0.05f)
                insert.Box(Pose.At(x, GridHeight, (span.Min + span.Max) / 2), new Vector3(0.035f, 0.025f, span.Max - span.Min), grid);
        insert.Bend(Pose.Identity, inner.Select(p => new Vector3(p.X, GridHeight, p.Y)).ToList(), 0.022f, grid, 6, closed: true);
        parts.Part("grid", insert, parts.Natural);
    }

    private static Vector2 Outward(Vector2 p, Vector2 q)
    {
        var d = Vector2.Normalize(q - p);
        // Counter-clockwise seen from above with z pointing "up" the page: the outside is on the right.
        return new Vector2(d.Y, -d.X);
    }

    /// <summary>The direction into the tray at a corner, halfway between its two walls' normals.</summary>
    private Vector2 Inward(int i)
    {
        int n = _outline.Length;
        var a = Outward(_outline[(i - 1 + n) % n], _outline[i]);
        var b = Outward(_outline[i], _outline[(i + 1) % n]);
        var sum = a + b;
        float k = 1 / MathF.Max(0.3f, Vector2.Dot(Vector2.Normalize(sum), a));
        return -Vector2.Normalize(sum) * k;
    }

    /// <summary>The outline moved inwards by a distance (corners mitred).</summary>
    private List<Vector2> Inset(float distance) =>
        Enumerable.Range(0, _outline.Length).Select(i => _outline[i] + Inward(i) * distance).ToList();

    /// <summary>Where the line at x crosses the outline, from its lowest to its highest z.</summary>
    private static (float Min, float Max)? Span(IReadOnlyList<Vector2> polygon, float x)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            if ((p.X - x) * (q.X - x) > 0 || p.X == q.X) continue;
            float z = p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X);
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        return min <= max ? (min, max) : null;
    }
}
