/*
 * Checks how rigid bodies move, collide, rest and report contacts. Each test builds a
 * PhysicsScene, adds colliders to it, gives some of them a body, and steps the world by single
 * frames or through Run. Logs attached to colliders collect contact events in order as text and
 * keep the collision data beside them, so a test can check both how often a contact was told and
 * with what normal. Expected positions follow from the shapes: a body rests with its centre half
 * its height, or its radius, above the floor.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ImpulsesAndGravityChangeVelocity()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Sphere("dropping", new Vector3(0, 10, 0), 0.1f));
        body.Mass = 2;
        body.AddImpulse(new Vector3(4, 0, -2));
        // An impulse acts at once, without a frame, and is divided by the mass: (4, 0, -2) / 2.
        Assert.Equal(new Vector3(2, 0, -1), body.Velocity);

        scene.World.Frame(0.02f);
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 4);
        // The velocity is updated before the position, so the first frame already falls by 9.81 *
        // 0.02 * 0.02 = 0.0039. The other order would leave the body at 10.
        Assert.Equal(10 - 9.81f * 0.02f * 0.02f, body.Transform.Position.Y, 4);
        Assert.Equal(0.04f, body.Transform.Position.X, 4);
    }

    /// <summary>
    /// The last value is the height of the centre at rest: the radius for a sphere, half of 0.4 for
    /// the box. The shapes are given as functions so that each case can build its own in a fresh
    /// scene.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Collider>, float> Droppers => new()
    {
        { "sphere", s => s.Sphere("ball", new Vector3(0, 3, 0), 0.25f), 0.25f },
        { "box", s => s.Box("crate", new Vector3(0, 3, 0), new Vector3(0.6f, 0.4f, 0.6f)), 0.2f },
        { "small sphere", s => s.Sphere("pellet", new Vector3(0, 2, 0), 0.03f), 0.03f },
    };

    [Theory]
    [MemberData(nameof(Droppers))]
    public void ADroppedBodyLandsAndRestsOnTheFloorWithoutJitter(string label, Func<PhysicsScene, Collider> make, float restHeight)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var body = PhysicsScene.Body(make(scene));
        // A sideways push, so the body must also lose its slide or roll to count as settled.
        body.Velocity = new Vector3(1, 0, 0.5f);

        scene.Run(3);
        var settled = body.Transform.Position;
        scene.Run(2);

        Assert.True(MathF.Abs(restHeight - settled.Y) < 1e-3f, $"{label} rests at {settled.Y}");
        // Compares two moments after landing, so a body that trembles or creeps fails even if its
        // height is right.
        Assert.True(Vector3.Distance(settled, body.Transform.Position) < 1e-4f, $"drifted from {settled} to {body.Transform.Position}");
        Assert.True(body.Velocity.Length() < 0.25f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void AFlickBouncesOffTheWallAndTheDroppingComesToRest()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Its front face is at z = -9.05 + 0.05 = -9, so a sphere of radius 0.1 may come no nearer
        // than -8.9, with 0.01 of tolerance below.
        var wall = scene.Box("wall", new Vector3(0, 2, -9.05f), new Vector3(8, 4, 0.1f));
        var dropping = scene.Sphere("dropping", new Vector3(0, 0.1f, -6), 0.1f);
        var body = PhysicsScene.Body(dropping);
        var log = PhysicsScene.Log(dropping);
        var wallLog = PhysicsScene.Log(wall);

        body.AddImpulse(new Vector3(1, 10, -15));
        var lowestZ = float.MaxValue;
        var turnedBack = false;
        for (var t = 0f; t < 8; t += 1 / 60f)
        {
            scene.World.Frame(1 / 60f);
            // Depth and return are recorded in each frame, as the final position tells nothing
            // about a wall that was entered and left again.
            lowestZ = MathF.Min(lowestZ, body.Transform.Position.Z);
            turnedBack |= body.Velocity.Z > 1;
        }

        Assert.True(turnedBack, "never bounced back off the wall");
        Assert.True(lowestZ >= -9 + 0.1f - 0.01f, $"went into the wall, z = {lowestZ}");
        Assert.Equal(1, log.Count("hit wall"));
        Assert.Equal(1, wallLog.Count("hit dropping"));
        var wallHit = log.Collisions.Single(c => c.GameObject == wall.GameObject);
        // As told to the dropping, the normal points from the wall back towards it, and the
        // relative velocity is its own motion into the wall, along -z.
        Assert.True(wallHit.Normal.Z > 0.99f && wallHit.RelativeVelocity.Z < -10, $"{wallHit.Normal} {wallHit.RelativeVelocity}");
        Assert.Equal(0.1f, body.Transform.Position.Y, 3);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void CollisionEnterIsToldOncePerContactToBothSides()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var ball = scene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.25f);
        var body = PhysicsScene.Body(ball);
        // Without bounce the ball stays down after landing; a rebound would be a new contact and a
        // second event.
        body.Bounciness = 0;
        var ballLog = PhysicsScene.Log(ball);
        var floorLog = PhysicsScene.Log(floor);

        scene.Run(2);
        Assert.Equal(new[] { "hit yuka" }, ballLog.Events);
        Assert.Equal(new[] { "hit ball" }, floorLog.Events);
        // Each side gets the normal that points towards itself, so the two are opposite.
        Assert.Equal(Vector3.UnitY, ballLog.Collisions[0].Normal);
        Assert.Equal(-Vector3.UnitY, floorLog.Collisions[0].Normal);

        // Thrown up, it leaves the floor; landing again is a new contact.
        body.AddImpulse(new Vector3(0, 3, 0));
        scene.Run(2);
        // The log keeps growing, so the second entry is the new landing; resting on the floor in
        // between has added none.
        Assert.Equal(new[] { "hit yuka", "hit yuka" }, ballLog.Events);
    }

    [Fact]
    public void KinematicBodiesStayPutButPushOthersAndMeetTriggers()
    {
        var scene = new PhysicsScene();
        var paw = scene.Box("paw", new Vector3(0, 1, 0), Vector3.One);
        var pawBody = PhysicsScene.Body(paw);
        pawBody.IsKinematic = true;
        // A kinematic body must ignore this impulse, which the unchanged position below confirms.
        pawBody.AddImpulse(Vector3.UnitX);
        var zone = scene.Box("zone", new Vector3(0, 1, 0), Vector3.One * 3, trigger: true);
        var zoneLog = PhysicsScene.Log(zone);
        // The paw's top is at 1.5 and the pellet's underside at 1.7 - 0.25 = 1.45, so they start
        // 0.05 into each other and the pellet has to be pushed up to 1.75.
        var pellet = PhysicsScene.Body(scene.Sphere("pellet", new Vector3(0, 1.7f, 0), 0.25f));
        // Leaves the push from the paw as the only thing that can move the pellet.
        pellet.UseGravity = false;
        var pelletLog = PhysicsScene.Log(pellet.GetComponent<Collider>()!);

        scene.Run(0.5f);

        Assert.Equal(new Vector3(0, 1, 0), paw.Transform.Position);
        Assert.True(pellet.Transform.Position.Y >= 1.75f - 1e-3f, $"pellet at {pellet.Transform.Position}");
        Assert.Equal(1, zoneLog.Count("enter paw"));
        Assert.Equal(1, pelletLog.Count("hit paw"));
    }

    [Fact]
    public void BodiesPushEachOtherApartByMass()
    {
        var scene = new PhysicsScene();
        var heavy = PhysicsScene.Body(scene.Sphere("heavy", Vector3.Zero, 0.5f));
        var light = PhysicsScene.Body(scene.Sphere("light", new Vector3(0.8f, 0, 0), 0.5f));
        heavy.UseGravity = light.UseGravity = false;
        heavy.Mass = 3;

        scene.World.Frame(0.02f);

        // The spheres overlap by 1 - 0.8 = 0.2, shared out inversely to mass. With 3 against 1,
        // heavy gives way by 0.05 and light by 0.15, to 0.95.
        Assert.Equal(-0.05f, heavy.Transform.Position.X, 3);
        Assert.Equal(0.95f, light.Transform.Position.X, 3);
    }

    [Fact]
    public void TorqueSpinsTheBodyAndTheSpinFadesOnTheFloor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.Box("esa", new Vector3(0, 4, 0), Vector3.One * 0.2f);
        var body = PhysicsScene.Body(piece);
        body.AddTorqueImpulse(new Vector3(0, MathF.PI, 0));
        Assert.True(body.AngularVelocity.Y > 0);
        // A torque about y alone must not leak into another axis, so zero is expected exactly.
        Assert.Equal(0, body.AngularVelocity.X);

        var before = piece.Transform.Rotation;
        scene.World.Frame(0.02f);
        // Angular velocity is in degrees per second, the unit that MathUtil.Angle measures in, so
        // speed times frame time is the turn of one frame.
        Assert.Equal(body.AngularVelocity.Y * 0.02f, MathUtil.Angle(before, piece.Transform.Rotation), 1);

        scene.Run(4);
        Assert.True(body.AngularVelocity.Length() < 1f, $"still spinning at {body.AngularVelocity}");
    }

    [Fact]
    public void ABodysOwnCollidersNeverMeet()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var bodyBox = scene.Box("toy", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.4f));
        var ear = scene.Sphere("ear", new Vector3(0, 2.2f, 0), 0.15f);
        // Makes the ear part of the toy before the body is set up. It overlaps the top of the box,
        // so the two would meet at once if they were treated as separate things.
        ear.Transform.SetParent(bodyBox.Transform);
        var body = PhysicsScene.Body(bodyBox);
        body.Bounciness = 0;
        var log = PhysicsScene.Log(bodyBox);

        scene.Run(3);

        // The floor is the only contact told: one between box and ear would add an entry, and a
        // push between them could spoil the resting height of 0.2.
        Assert.Equal(new[] { "hit yuka" }, log.Events);
        Assert.Equal(0.2f, body.Transform.Position.Y, 3);
    }
}
