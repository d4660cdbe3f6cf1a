using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Meshes;

/// <summary>The colour of a primitive's vertices: one flat colour, or a function of each vertex's
/// position and normal in the mesh's own frame (patches, points, gradients painted procedurally).</summary>
public readonly struct Paint
{
    private readonly Color _solid;
    private readonly Func<Vector3, Vector3, Color>? _byVertex;

    private Paint(Color solid, Func<Vector3, Vector3, Color>? byVertex)
    {
        _solid = solid;
        _byVertex = byVertex;
    }

    public static Paint Solid(Color color) => new(color, null);

    /// <summary>Colours each vertex from its position and normal in the mesh's frame.</summary>
    public static Paint By(Func<Vector3, Vector3, Color> byVertex) => new(Color.White, byVertex);

    public static implicit operator Paint(Color color) => Solid(color);
    public static implicit operator Paint(Func<Vector3, Vector3, Color> byVertex) => By(byVertex);

    public Color At(Vector3 position, Vector3 normal) => _byVertex?.Invoke(position, normal) ?? _solid;
}
