using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>The result of a path query: its corners at floor height, from the start to the end.
/// Callers keep one and pass it to every query so the corner list is reused.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>The corners between which the path goes straight through a doorway (from the point on one
    /// side to the point on the other), or −1 for a path through none.</summary>
    public int PassageFrom { get; internal set; } = -1;
    public int PassageTo { get; internal set; } = -1;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < CornerList.Count; i++) total += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return total;
        }
    }

    internal void Clear(NavPathStatus status)
    {
        CornerList.Clear();
        Status = status;
        PassageFrom = PassageTo = -1;
    }
}
