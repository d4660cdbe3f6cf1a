using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>Moves the bodies of one step and pushes them out of the solids they run into.</summary>
/// <remarks>
/// Contacts only push and slow bodies down; they do not start spin. A box body is pushed out of
/// what it hits along the axis of least overlap, so it lands and stays at whatever tilt it had,
/// and a body that touches something gradually loses its spin. That is plenty for droppings,
/// food and toys that fall, bounce about the room and settle.
/// </remarks>
internal sealed class BodyMotion
{
    /// <summary>Shapes closer than this count as touching, so a resting contact is not lost and
    /// found again on every step.</summary>
    private const float ContactMargin = 0.005f;

    /// <summary>Slower impacts than this (m/s) do not bounce, which lets bodies come to rest.</summary>
    private const float BounceThreshold = 1f;

    /// <summary>Share of spin lost per second while touching something.</summary>
    private const float ContactSpinLoss = 5f;

    private const int MaxSubsteps = 8;
    private const int SolverPasses = 2;

    private readonly PhysicsWorld _physics;
    private Rigidbody[] _bodies = new Rigidbody[32];
    private int[] _firstShape = new int[32];
    private int _count;

    public BodyMotion(PhysicsWorld physics) => _physics = physics;

    public void Clear() => _count = 0;

    public int Add(Rigidbody body)
    {
        if (_count == _bodies.Length)
        {
            Array.Resize(ref _bodies, _count * 2);
            Array.Resize(ref _firstShape, _count * 2);
        }
        _bodies[_count] = body;
        _firstShape[_count] = -1;
        return _count++;
    }

    /// <summary>Adds a shape to its body's list and returns the one it now points to.</summary>
    public int LinkShape(int bodyIndex, int shapeIndex)
    {
        var next = _firstShape[bodyIndex];
        _firstShape[bodyIndex] = shapeIndex;
        return next;
    }

    public void Advance(float dt)
    {
        if (_count == 0) return;
        // Fast bodies move in several shorter steps, so a flicked piece does not pass through a wall.
        var substeps = Substeps(dt);
        var h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            Integrate(h);
            for (int pass = 0; pass < SolverPasses; pass++) ResolveContacts();
        }
    }

    private int Substeps(float dt)
    {
        var shapes = _physics.Shapes;
        var gravity = _physics.Gravity;
        var needed = 1;
        for (int b = 0; b < _count; b++)
        {
            var thinnest = float.PositiveInfinity;
            for (int s = _firstShape[b]; s >= 0; s = shapes[s].NextOfBody)
            {
                if (shapes[s].Collider.IsTrigger) continue;
                var half = shapes[s].Half;
                thinnest = MathF.Min(thinnest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            }
            if (float.IsPositiveInfinity(thinnest)) continue;
            var travel = (_bodies[b].Velocity + gravity * dt).Length() * dt;
            var pieces = MathF.Ceiling(travel / MathF.Max(thinnest, 0.02f));
            if (pieces > needed) needed = (int)MathF.Min(pieces, MaxSubsteps);
        }
        return needed;
    }

    private void Integrate(float h)
    {
        var shapes = _physics.Shapes;
        var gravity = _physics.Gravity;
        for (int b = 0; b < _count; b++)
        {
            var body = _bodies[b];
            var velocity = body.Velocity;
            if (body.UseGravity) velocity += gravity * h;
            velocity /= 1f + MathF.Max(body.Drag, 0) * h;
            body.Velocity = velocity;

            var spin = body.AngularVelocity / (1f + MathF.Max(body.AngularDrag, 0) * h);
            if (body.Touching) spin *= MathF.Max(0, 1f - ContactSpinLoss * h);
            spin = body.ClampSpin(spin);
            body.AngularVelocity = spin;
            body.Touching = false;

            var transform = body.Transform;
            transform.Position += velocity * h;
            var speed = spin.Length();
            if (speed > 1e-4f)
                transform.Rotation = Quaternion.Normalize(
                    Quaternion.CreateFromAxisAngle(spin / speed, speed * h * MathUtil.Deg2Rad) * transform.Rotation);

            for (int s = _firstShape[b]; s >= 0; s = shapes[s].NextOfBody)
                shapes[s].Collider.DescribeShape(ref shapes[s]);
        }
    }

    private void ResolveContacts()
    {
        var shapes = _physics.Shapes;
        var broadPhase = _physics.BroadPhase;
        broadPhase.Collect(shapes, _physics.ShapeCount, ContactMargin);
        foreach (var (i, j) in broadPhase.Pairs)
        {
            // The first of the two is always one that moves.
            var (first, second) = shapes[i].Moves ? (i, j) : (j, i);
            ref readonly var a = ref shapes[first];
            ref readonly var b = ref shapes[second];
            if (!a.Moves || a.Collider.IsTrigger || b.Collider.IsTrigger || PhysicsWorld.SamePiece(a, b)) continue;
            if (!ShapeTests.Touch(a, b, ContactMargin, out var contact)) continue;
            var approach = Respond(a.BodyIndex, b.BodyIndex, contact);
            var pair = _physics.Contacts.Touch(a.Collider, b.Collider, out var began);
            if (!began) continue;
            pair.Point = contact.Point;
            pair.Normal = contact.Normal;
            pair.RelativeVelocity = approach;
        }
    }

    /// <summary>Pushes body <paramref name="a"/> (and <paramref name="b"/> when it moves too) apart
    /// and takes the speed of approach out of them, keeping a little as a bounce and losing some
    /// sliding speed to friction. Returns a's velocity relative to b before the response.</summary>
    private Vector3 Respond(int a, int b, in Contact contact)
    {
        var bodyA = _bodies[a];
        var bodyB = b >= 0 ? _bodies[b] : null;
        var inverseA = bodyA.InverseMass;
        var inverseB = bodyB?.InverseMass ?? 0f;
        var inverseSum = inverseA + inverseB;
        var normal = contact.Normal;
        bodyA.Touching = true;
        if (bodyB is not null) bodyB.Touching = true;

        if (contact.Depth > 0)
        {
            var push = normal * (contact.Depth / inverseSum);
            Move(a, push * inverseA);
            if (b >= 0) Move(b, -push * inverseB);
        }

        var velocityA = bodyA.Velocity;
        var velocityB = bodyB?.Velocity ?? Vector3.Zero;
        var relative = velocityA - velocityB;
        var closing = Vector3.Dot(relative, normal);
        if (closing >= 0) return relative;

        var bounciness = bodyB is null ? bodyA.Bounciness : (bodyA.Bounciness + bodyB.Bounciness) / 2;
        var friction = bodyB is null ? bodyA.Friction : (bodyA.Friction + bodyB.Friction) / 2;
        var keep = -closing > BounceThreshold ? Math.Clamp(bounciness, 0, 1) : 0;
        var normalImpulse = -(1 + keep) * closing / inverseSum;
        var impulse = normal * normalImpulse;

        var sliding = relative - normal * closing;
        var slidingSpeed = sliding.Length();
        if (slidingSpeed > 1e-6f)
        {
            var frictionImpulse = MathF.Min(slidingSpeed / inverseSum, MathF.Max(friction, 0) * normalImpulse);
            impulse -= sliding / slidingSpeed * frictionImpulse;
        }

        bodyA.Velocity = velocityA + impulse * inverseA;
        if (bodyB is not null) bodyB.Velocity = velocityB - impulse * inverseB;
        return relative;
    }

    private void Move(int body, Vector3 delta)
    {
        var shapes = _physics.Shapes;
        _bodies[body].Transform.Position += delta;
        for (int s = _firstShape[body]; s >= 0; s = shapes[s].NextOfBody)
            shapes[s].Translate(delta);
    }
}
