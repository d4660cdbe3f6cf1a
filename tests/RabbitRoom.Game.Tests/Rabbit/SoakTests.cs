using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Rabbit;

/// <summary>The rabbits left to themselves for a while. The hour-long run of the same room is the rabbit
/// bench's (bench/RabbitBench), which checks the same things; a debug build plays it too slowly for here.</summary>
public class SoakTests
{
    private static readonly string[] FurnitureTags = ["shelter", "object", "shower", "downlight", haichi.HayTag];
    private const float Minutes = 5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // grown rabbits are the longest, so the likeliest to poke into walls and boards
    public void Three_rabbits_live_on_their_own_in_a_furnished_room_without_getting_stuck_or_into_the_furniture(bool grown)
    {
        var fixture = new RoomFixture(seed: 11).Slots(7, 14, 25);
        if (grown) fixture.Grown(7, 14, 25);
        var host = fixture
            .Piece("s", 1, new Vector3(-2, 0, 6)).Piece("o", 2, new Vector3(2, 0, 9), heading: 180)
            .Piece("sw", 1, new Vector3(-2.4f, 0, -1)).Piece("dw", 5, new Vector3(2, 0, 2), heading: 270).EnterBuilt();
        var world = host.World;
        var rabbits = world.FindObjectsOfType<PlayerController>();
        Assert.Equal(3, rabbits.Count);
        var solids = world.FindObjectsOfType<Collider>()
            .Where(c => !c.IsTrigger && FurnitureTags.Contains(Root(c.GameObject).Tag)).ToList();
        Assert.NotEmpty(solids);

        var last = rabbits.Select(r => (r.Transform.Position, Heading: MathUtil.Heading(r.Transform.Forward))).ToArray();
        var sinceProgress = new float[rabbits.Count];
        var travelled = new float[rabbits.Count];
        var statesSeen = new HashSet<string>();
        int mostDroppings = 0, objectsAfterAMinute = 0;
        const float Step = 0.5f;
        for (float t = 0; t < Minutes * 60; t += Step)
        {
            host.Wait(Step);
            for (int i = 0; i < rabbits.Count; i++)
            {
                var r = rabbits[i];
                var at = r.Transform.Position;
                float heading = MathUtil.Heading(r.Transform.Forward);
                bool moved = Vector3.Distance(at, last[i].Position) > 0.05f;
                bool turned = MathF.Abs(MathUtil.DeltaAngle(last[i].Heading, heading)) > 2;
                // Standing still is fine while the idle life has its next step planned.
                sinceProgress[i] = moved || turned || r.IdleScheduled() ? 0 : sinceProgress[i] + Step;
                Assert.True(sinceProgress[i] <= 30, $"{r.Name} stuck at {at} at {t} s: {Describe(r)}");
                if (moved) travelled[i] += Vector3.Distance(at, last[i].Position);
                if (moved || turned) last[i] = (at, heading);
                var probe = at with { Y = 0.05f };
                var inside = solids.FirstOrDefault(c => c.IsLive && (c.Contains(probe) || Ends(r).Any(c.Contains)));
                Assert.True(inside is null, $"{r.Name} at {at} is inside {inside?.GameObject.Name} of {(inside is null ? "" : Root(inside.GameObject).Name)} at {t} s");
                statesSeen.Add(r.State());
            }
            mostDroppings = Math.Max(mostDroppings, world.CountWithTag("unko") + world.CountWithTag("unko_toire"));
            if (t == 60) objectsAfterAMinute = Lasting(world);
        }

        Assert.InRange(mostDroppings, 1, 20);
        // Droppings come and go with everything they bring; beside them only floating point labels do.
        Assert.InRange(Lasting(world), objectsAfterAMinute - 12, objectsAfterAMinute + 12);
        Assert.All(travelled, d => Assert.True(d > 20, $"travelled only {d} units"));
        Assert.Superset(new HashSet<string> { "fw1", "fw2", "walk_g", "suberi" }, statesSeen);
    }

    /// <summary>The rabbit's nose and rear, a little above its feet, as far as they keep out of walls.</summary>
    private static Vector3[] Ends(PlayerController r)
    {
        var forward = Vector3.Normalize(r.Transform.Forward with { Y = 0 });
        var at = r.Transform.Position + new Vector3(0, 0.1f, 0);
        float share = PlayerController.SolidReachShare * r.Size;
        return [at + forward * r.Body.Front * share, at - forward * r.Body.Rear * share];
    }

    private static string Describe(PlayerController r)
    {
        var agent = r.m_navMeshAgent!;
        return $"{r.move_flag}, order {r.meirei_naiyou}, target {r.target_pos} at {r.distance_pl_tg} (radius {r.stop_distance}), " +
               $"path {agent.PathStatus} {agent.RemainingDistance} via {string.Join(" ", agent.Corners)}, velocity {agent.Velocity}, " +
               $"stopped {agent.IsStopped}";
    }

    private static int Lasting(World world) => world.Objects.Count(o =>
        Root(o).Tag is not ("unko" or "unko_toire") && !o.Name.StartsWith(EffectTemplates.DroppingTrail, StringComparison.Ordinal));

    private static GameObject Root(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }
}
