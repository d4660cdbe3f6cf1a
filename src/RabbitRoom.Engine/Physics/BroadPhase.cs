namespace RabbitRoom.Engine.Physics;

/// <summary>Finds the pairs of shapes whose bounding boxes meet: the shapes are sorted along x and
/// each one is compared only with those whose x range starts before its own ends.
/// The buffers are kept between steps, so a step allocates nothing once they have grown.</summary>
internal sealed class BroadPhase
{
    private int[] _order = new int[64];
    private float[] _starts = new float[64];

    public List<(int A, int B)> Pairs { get; } = new(256);

    public void Collect(ColliderShape[] shapes, int count, float margin)
    {
        Pairs.Clear();
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _starts = new float[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
            _starts[i] = shapes[i].Min.X;
        }
        Array.Sort(_starts, _order, 0, count);

        for (int k = 0; k < count; k++)
        {
            var a = _order[k];
            ref readonly var sa = ref shapes[a];
            var end = sa.Max.X + margin;
            for (int m = k + 1; m < count; m++)
            {
                var b = _order[m];
                ref readonly var sb = ref shapes[b];
                if (sb.Min.X > end) break;
                if (sb.Min.Y > sa.Max.Y + margin || sa.Min.Y > sb.Max.Y + margin) continue;
                if (sb.Min.Z > sa.Max.Z + margin || sa.Min.Z > sb.Max.Z + margin) continue;
                Pairs.Add((a, b));
            }
        }
    }
}
