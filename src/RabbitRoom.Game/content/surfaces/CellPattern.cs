using System.Numerics;
using System.Runtime.CompilerServices;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Cells around seed points, one point per box of a grid over the tile (stones, honeycomb): each
/// pixel belongs to its nearest point, and the distance to the cell's edge shapes grooves and bevels.
/// The grid repeats with the tile, so cells across an edge continue on the other side.</summary>
internal sealed class CellPattern
{
    private readonly Vector2[] _points;
    private readonly int _across, _down;
    private readonly float _boxWidth, _boxHeight;
    // No two points of neighbouring boxes are further apart than this, which lets far edges be skipped early.
    private readonly float _maxSeparation;

    /// <param name="points">Point of box (i, j) at index j × across + i, in tile pixels; it may lie up to one
    /// box outside its own box.</param>
    public CellPattern(Vector2[] points, int across, int down)
    {
        _points = points;
        _across = across;
        _down = down;
        _boxWidth = TileCanvas.Size / (float)across;
        _boxHeight = TileCanvas.Size / (float)down;
        _maxSeparation = 3 * MathF.Max(_boxWidth, _boxHeight);
    }

    /// <summary>The cell that holds a pixel centre: its index, its point (moved next to the pixel when it
    /// lies across an edge) and how far the pixel is from the cell's nearest edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <remarks><paramref name="p"/> lies within the tile.</remarks>
    public (int Cell, Vector2 Centre, float ToEdge) Find(Vector2 p)
    {
        Span<Vector2> near = stackalloc Vector2[9];
        Span<float> distances = stackalloc float[9];
        int ci = (int)MathF.Floor(p.X / _boxWidth), cj = (int)MathF.Floor(p.Y / _boxHeight);
        int best = 0, bestCell = 0;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < 9; k++)
        {
            int i = ci + k % 3 - 1, j = cj + k / 3 - 1;
            int wi = i < 0 ? i + _across : i >= _across ? i - _across : i;
            int wj = j < 0 ? j + _down : j >= _down ? j - _down : j;
            near[k] = _points[wj * _across + wi] + new Vector2((i - wi) * _boxWidth, (j - wj) * _boxHeight);
            float distance = distances[k] = Vector2.DistanceSquared(p, near[k]);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = k;
                bestCell = wj * _across + wi;
            }
        }
        // The edge with a neighbour lies halfway between the two points, square to the line joining them.
        // From squared distances: (|p − k|² − |p − best|²) / (2 |k − best|).
        float toEdge = float.MaxValue;
        for (int k = 0; k < 9; k++)
        {
            if (k == best) continue;
            float gain = distances[k] - bestDistance;
            if (gain * 0.5f > toEdge * _maxSeparation) continue;
            toEdge = MathF.Min(toEdge, gain / (2 * Vector2.Distance(near[k], near[best])));
        }
        return (bestCell, near[best], toEdge);
    }
}
