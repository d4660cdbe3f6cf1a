using System.Numerics;

namespace RabbitRoom.Engine.Physics;

/// <summary>How two shapes meet: the direction that separates the first from the second, how deep
/// they overlap (negative when apart) and a point where they touch.</summary>
internal struct Contact
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Exact overlap tests between spheres and oriented boxes.</summary>
internal static class ShapeTests
{
    /// <summary>True when the shapes overlap or come within <paramref name="margin"/> of each other.
    /// The contact's normal points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public static bool Touch(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b, margin, out contact) : SphereBox(a, b, margin, out contact);
        if (b.Kind == ShapeKind.Sphere)
        {
            var touching = SphereBox(b, a, margin, out contact);
            contact.Normal = -contact.Normal;
            return touching;
        }
        return BoxBox(a, b, margin, out contact);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        contact = default;
        var apart = a.Center - b.Center;
        var distance = apart.Length();
        contact.Depth = a.Radius + b.Radius - distance;
        if (contact.Depth < -margin) return false;
        // Two spheres on the same centre have no preferred way out; up is as good as any.
        contact.Normal = distance > 1e-6f ? apart / distance : Vector3.UnitY;
        contact.Point = b.Center + contact.Normal * (b.Radius - contact.Depth / 2);
        return true;
    }

    private static bool SphereBox(in ColliderShape sphere, in ColliderShape box, float margin, out Contact contact)
    {
        contact = default;
        var rel = sphere.Center - box.Center;
        var local = new Vector3(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        var closest = Vector3.Clamp(local, -box.Half, box.Half);
        var outside = local - closest;
        var distanceSquared = outside.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            contact.Depth = sphere.Radius - distance;
            if (contact.Depth < -margin) return false;
            contact.Normal = ToWorld(box, outside / distance);
            contact.Point = box.Center + ToWorld(box, closest);
            return true;
        }

        // The centre is inside the box: the sphere leaves through the nearest face.
        var axis = 0;
        var room = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var faceRoom = box.Half[i] - MathF.Abs(local[i]);
            if (faceRoom < room) { room = faceRoom; axis = i; }
        }
        var sign = local[axis] >= 0 ? 1f : -1f;
        var surface = local;
        surface[axis] = sign * box.Half[axis];
        contact.Depth = sphere.Radius + room;
        contact.Normal = box.Axis(axis) * sign;
        contact.Point = box.Center + ToWorld(box, surface);
        return true;
    }

    /// <summary>Separating axes of two oriented boxes: their six face normals and the nine edge
    /// crossings. The axis of least overlap gives the way out.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float margin, out Contact contact)
    {
        contact = default;
        var apart = a.Center - b.Center;
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, apart, a.Axis(i), margin, 0, ref best, ref bestNormal)) return false;
            if (!TryAxis(a, b, apart, b.Axis(i), margin, 0, ref best, ref bestNormal)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
            var length = cross.Length();
            if (length < 1e-5f) continue; // parallel edges: the face axes already cover them
            // Edge axes must beat the faces clearly, so a box lying flat keeps a face normal.
            if (!TryAxis(a, b, apart, cross / length, margin, 1e-3f, ref best, ref bestNormal)) return false;
        }

        contact.Depth = best;
        contact.Normal = bestNormal;
        // The corner, edge or face centre of a that reaches deepest into b.
        var deepest = a.Center;
        for (int i = 0; i < 3; i++)
        {
            var along = Vector3.Dot(a.Axis(i), bestNormal);
            if (along > 1e-3f) deepest -= a.Axis(i) * a.Half[i];
            else if (along < -1e-3f) deepest += a.Axis(i) * a.Half[i];
        }
        contact.Point = deepest + bestNormal * (best / 2);
        return true;
    }

    private static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector3 apart, Vector3 axis, float margin,
        float preference, ref float best, ref Vector3 bestNormal)
    {
        var along = Vector3.Dot(apart, axis);
        var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(along);
        if (overlap < -margin) return false;
        if (overlap + preference < best)
        {
            best = overlap;
            bestNormal = along >= 0 ? axis : -axis;
        }
        return true;
    }

    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 ToWorld(in ColliderShape box, Vector3 local) =>
        box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;
}
