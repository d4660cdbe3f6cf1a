/*
 * Plays out trigger overlaps and checks which objects hear of them, in what order and how often. A
 * test places colliders, adds EventLogs before the first frame so that no enter is missed, then
 * moves time on with World.Frame and compares the logs. Two theories feed on tables of delegates:
 * Endings ends a running overlap in different ways, and Shapes builds pairs whose true outlines do
 * or do not meet. Frames are played directly rather than through PhysicsScene.Run, which would
 * fail on the exception one test provokes.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Time given to each frame. The first test relies on one physics step per frame: three frames
    /// bring one enter and two stays.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void EnterOnceThenStayEveryStepThenExitWhenApart()
    {
        var scene = new PhysicsScene();
        var hand = scene.Sphere("hand", new Vector3(0, 1, 0), 0.5f, trigger: true);
        var rabbit = scene.Box("rabbit", new Vector3(3, 1, 0), Vector3.One);
        var handLog = PhysicsScene.Log(hand);
        var rabbitLog = PhysicsScene.Log(rabbit);

        scene.World.Frame(Step);
        Assert.Empty(handLog.Events);

        // The hand reaches x = 0.5. At x = 3 the rabbit's near face is at 2.5, well clear; at 0.8
        // it is at 0.3, inside the hand.
        rabbit.Transform.Position = new Vector3(0.8f, 1, 0);
        for (int i = 0; i < 3; i++) scene.World.Frame(Step);
        Assert.Equal(new[] { "enter rabbit", "stay rabbit", "stay rabbit" }, handLog.Events);
        Assert.Equal(new[] { "enter hand", "stay hand", "stay hand" }, rabbitLog.Events);

        rabbit.Transform.Position = new Vector3(3, 1, 0);
        scene.World.Frame(Step);
        // A second frame apart shows that exit is told once and not repeated.
        scene.World.Frame(Step);
        Assert.Equal("exit rabbit", handLog.Events[^1]);
        Assert.Equal(1, handLog.Count("exit rabbit"));
        Assert.Equal("exit hand", rabbitLog.Events[^1]);
    }

    /// <summary>
    /// Each ending acts on the trigger, never on the shelf that listens, so the shelf must get its
    /// exit though it did not change itself.
    /// </summary>
    public static TheoryData<string, Action<PhysicsScene, BoxCollider>> Endings => new()
    {
        { "collider switched off", (_, c) => c.Enabled = false },
        { "object hidden", (_, c) => c.GameObject.SetActive(false) },
        { "collider turned solid", (_, c) => c.IsTrigger = false },
        { "object destroyed", (s, c) => s.World.Destroy(c.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void OverlapEndsWhenTheTriggerGoesAway(string label, Action<PhysicsScene, BoxCollider> end)
    {
        var scene = new PhysicsScene();
        var piece = scene.Box("piece", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);
        // The piece spans x from -0.5 to 0.5 and the shelf from 0 to 1, so they overlap from the
        // first frame without moving.
        var shelf = scene.Box("shelf", new Vector3(0.5f, 0.5f, 0), Vector3.One);
        var shelfLog = PhysicsScene.Log(shelf);
        scene.World.Frame(Step);

        end(scene, piece);
        scene.World.Frame(Step);
        scene.World.Frame(Step);

        // More frames than the exit needs, because the whole log is compared: a late stay or a
        // second exit would show up here.
        scene.World.Frame(Step);

        // A destroyed object lasts until the end of its frame, so one more stay may come first.
        var told = string.Join(", ", shelfLog.Events);
        Assert.True(told is "enter piece, exit piece" or "enter piece, stay piece, exit piece", $"{label}: {told}");
    }

    /// <summary>
    /// Distances are chosen close to the limit. At the box corner the sphere's centre is √(0.5² +
    /// 0.5²) ≈ 0.707 from the edge, more than its radius 0.6, though their bounding boxes overlap.
    /// Beside the turned box the centres lie 0.6 and 0.75 from its long axis, and the limit is half
    /// width 0.5 + radius 0.2 = 0.7. For the corner to corner pair, the solid box comes no nearer
    /// than about 1.27 along the turned face's normal, while that face is at 1.
    /// </summary>
    public static TheoryData<string, Action<PhysicsScene>, bool> Shapes => new()
    {
        // Each case puts a trigger "t" and a solid "s" in the room; the flag says whether they overlap.
        { "spheres touching", s => { s.Sphere("t", Vector3.Zero, 1, true); s.Sphere("s", new Vector3(1.9f, 0, 0), 1); }, true },
        { "spheres apart", s => { s.Sphere("t", Vector3.Zero, 1, true); s.Sphere("s", new Vector3(2.1f, 0, 0), 1); }, false },
        { "sphere at a box corner", s => { s.Box("t", Vector3.Zero, Vector3.One * 2, true); s.Sphere("s", new Vector3(1.5f, 1.5f, 0), 0.6f); }, false },
        { "sphere inside a box", s => { s.Box("t", Vector3.Zero, Vector3.One * 4, true); s.Sphere("s", new Vector3(0.5f, 0, 0), 0.1f); }, true },
        // The long box turned by 45° runs along (1, 0, −1); these spheres sit just in and just out of its side.
        { "sphere at a turned box side", s => { Turned(s.Box("t", Vector3.Zero, new Vector3(4, 1, 1), true)); s.Sphere("s", new Vector3(1.131f, 0, -0.283f), 0.2f); }, true },
        { "sphere beside a turned box side", s => { Turned(s.Box("t", Vector3.Zero, new Vector3(4, 1, 1), true)); s.Sphere("s", new Vector3(1.237f, 0, -0.177f), 0.2f); }, false },
        // The bounding boxes of these two overlap, but a turned face keeps them apart.
        { "turned boxes corner to corner", s => { Turned(s.Box("t", Vector3.Zero, Vector3.One * 2, true)); s.Box("s", new Vector3(1.9f, 0, 1.9f), Vector3.One * 2); }, false },
        { "turned boxes crossing", s => { Turned(s.Box("t", Vector3.Zero, new Vector3(4, 1, 1), true)); s.Box("s", new Vector3(1, 0, 0), Vector3.One); }, true },
    };

    private static void Turned(BoxCollider box) => box.Transform.EulerAngles = new Vector3(0, 45, 0);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OverlapFollowsTheTrueShapes(string label, Action<PhysicsScene> build, bool overlaps)
    {
        var scene = new PhysicsScene();
        build(scene);
        // The delegate returns nothing, so the trigger is looked up by name; a case that names its
        // trigger otherwise would fail here on null.
        var log = PhysicsScene.Log(scene.World.Find("t")!.GetComponent<Collider>()!);
        scene.World.Frame(Step);
        Assert.True(overlaps == log.Events.Contains("enter s"), label);
    }

    [Fact]
    public void WhoHearsOfAnOverlap()
    {
        var scene = new PhysicsScene();
        // Two triggers without bodies meet, as furniture switched to triggers does while a piece is placed.
        var carried = scene.Box("carried", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);
        // Overlaps both the carried box and its part. With no body on the carried box, the part's
        // meeting is not passed up to it, so each of the two logs holds a single "enter standing".
        var standing = scene.Box("standing", new Vector3(0.5f, 0.5f, 0), Vector3.One, trigger: true);
        // A piece's own parts never report each other.
        var part = scene.Box("part", new Vector3(0.2f, 0.5f, 0), Vector3.One);
        part.Transform.SetParent(carried.Transform);
        // A collider on a child of a body also tells the body's object.
        var toy = scene.Box("toy", new Vector3(-3, 0.5f, 0), Vector3.One);
        // The ball spans z from 0 to 0.6 and the felt from 0.35 to 0.85, so they meet. The toy's
        // own box also reaches into the felt, but both are solid, which makes no trigger event.
        var ball = scene.Sphere("ball", new Vector3(-3, 0.5f, 0.3f), 0.3f, trigger: true);
        ball.Transform.SetParent(toy.Transform);
        // The body is what makes the toy hear its child's overlap: its log gets "enter felt"
        // through the ball.
        PhysicsScene.Body(toy).IsKinematic = true;
        var felt = scene.Box("felt", new Vector3(-3, 0.5f, 0.6f), Vector3.One * 0.5f);
        var carriedLog = PhysicsScene.Log(carried);
        var partLog = PhysicsScene.Log(part);
        var toyLog = PhysicsScene.Log(toy);
        var ballLog = PhysicsScene.Log(ball);
        var feltLog = PhysicsScene.Log(felt);

        scene.World.Frame(Step);

        Assert.Equal(new[] { "enter standing" }, carriedLog.Events);
        Assert.Equal(new[] { "enter standing" }, partLog.Events);
        Assert.Equal(new[] { "enter felt" }, ballLog.Events);
        Assert.Equal(new[] { "enter felt" }, toyLog.Events);
        Assert.Equal(new[] { "enter ball" }, feltLog.Events);
    }

    [Fact]
    public void DisabledComponentsHearNothingAndThrowingHandlersAreReported()
    {
        // Three components listen on one object: a disabled log, one that throws, and a log added
        // after it. The last must still hear the event, so one handler's exception may not cut off
        // those that follow.
        var scene = new PhysicsScene();
        var trigger = scene.Box("t", Vector3.Zero, Vector3.One, trigger: true);
        scene.Box("s", new Vector3(0.5f, 0, 0), Vector3.One);
        var muted = PhysicsScene.Log(trigger);
        muted.Enabled = false;
        trigger.GameObject.AddComponent<ThrowsOnEnter>();
        var heard = PhysicsScene.Log(trigger);

        scene.World.Frame(Step);

        Assert.Empty(muted.Events);
        Assert.Equal(new[] { "enter s" }, heard.Events);
        // The exception is kept in the world's list instead of escaping from Frame, and one enter
        // gives exactly one entry.
        Assert.Single(scene.World.Exceptions);
    }

    private sealed class ThrowsOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
