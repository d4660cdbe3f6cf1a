using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Meshes;

/// <summary>Collects coloured triangles from primitives placed with a <see cref="Pose"/> and turns them
/// into one <see cref="Mesh"/>. Every triangle is wound so that cross(b − a, c − a) points out of the
/// surface, along its vertex normals; mirrored poses (a negative scale) keep that rule.</summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    // The primitive being added: its placement, the matrix for its normals, and its paint.
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;
    private Paint _paint = Color.White;

    /// <summary>Share of the rings and segments that curved primitives are asked for: 1 for shapes seen
    /// close, less for stand-ins that are only ever drawn small.</summary>
    public float Detail { get; init; } = 1f;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    // The per-vertex methods are compiled fully optimised at once: they run for every vertex while the
    // content is made at start-up, before the runtime would get round to optimising them.
    /// <summary>Adds a vertex already in the mesh's frame; returns its index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public Mesh ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());

    /// <summary>The same shape in new colours: a mesh that shares <paramref name="shape"/>'s geometry
    /// arrays, with each vertex painted from its position and normal. One shape can wear many coats
    /// for the cost of the paint alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh Repaint(Mesh shape, string name, Paint paint)
    {
        var colors = new Color[shape.Positions.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = paint.At(shape.Positions[i], shape.Normals[i]);
        return new Mesh(name, shape.Positions, shape.Normals, colors, shape.Uvs, shape.Indices);
    }

    /// <summary>A count of rings or segments at this builder's detail, never below <paramref name="least"/>.</summary>
    private int AtDetail(int count, int least) => Detail >= 1f ? count : Math.Max(least, (int)MathF.Round(count * Detail));

    /// <summary>Starts a primitive: later <see cref="Emit"/> calls place and paint its vertices.</summary>
    private void Begin(Pose pose, Paint paint)
    {
        _matrix = pose.Matrix;
        Matrix4x4.Invert(_matrix, out var inverse);
        _normalMatrix = Matrix4x4.Transpose(inverse);
        _mirrored = _matrix.GetDeterminant() < 0;
        _paint = paint;
    }

    /// <summary>Adds a vertex given in the primitive's own frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Emit(Vector3 position, Vector3 normal, Vector2 uv)
    {
        var p = Vector3.Transform(position, _matrix);
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        return AddVertex(p, n, _paint.At(p, n), uv);
    }

    /// <summary>A triangle of the current primitive, flipped when its pose mirrors it.</summary>
    private void Triangle(int a, int b, int c)
    {
        if (_mirrored) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }
}
