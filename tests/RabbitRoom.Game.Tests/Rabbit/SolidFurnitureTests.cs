using System.Numerics;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Rabbit;

/// <summary>Rabbits stand on the tops of cushions, beds and toilets wherever they are over them, and are
/// put into the room only where they stand clear of every piece.</summary>
public class SolidFurnitureTests
{
    [Theory]
    [InlineData("dw", 1, 0.5f, 0.2f, 0.16f)]
    [InlineData("dw", 2, -0.5f, 0.5f, 0.29f)]
    [InlineData("dw", 3, 0.1f, 0.1f, 0.17f)] // in the sunken middle of the ring
    [InlineData("dw", 3, 0.66f, 0f, 0.40f)] // up on the bolster
    [InlineData("dw", 4, 0.3f, -0.5f, 0.3f)]
    [InlineData("dw", 5, 0.5f, -0.7f, 0.44f)] // the foot end of the bed, far from its spot
    [InlineData("dw", 5, 0f, 0.62f, 0.55f)] // on the pillow
    [InlineData("sw", 2, 0.5f, 0.3f, 0.15f)]
    public void A_rabbit_over_a_top_stands_on_it_wherever_it_is(string kind, int item, float x, float z, float top)
    {
        var piece = new Vector3(1, 0, 5);
        var host = new RoomFixture().Slots(7).Piece(kind, item, piece).EnterBuilt();
        var rabbit = host.Rabbit().Hold(piece + new Vector3(x, 0, z));
        host.Frames(2);
        Assert.Equal(top, rabbit.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_rabbit_crossing_the_bed_is_never_below_the_blanket_and_never_inside_its_boards()
    {
        var bed = new Vector3(1, 0, 5);
        var host = new RoomFixture().Slots(7).Piece("dw", 5, bed).EnterBuilt();
        var rabbit = host.Rabbit().Hold(bed + new Vector3(-2.5f, 0, 0.3f), heading: 90);
        var surface = host.World.FindObjectOfType<SeatSurface>()!;
        var boards = host.World.FindWithTag("downlight")!.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        rabbit.target_pos = bed + new Vector3(2.5f, 0, -0.3f);
        rabbit.tap_meirei();

        bool wasUp = false;
        for (int frame = 0; frame < 360 && rabbit.move_flag != "stop_move"; frame++)
        {
            host.Frames(1);
            var at = rabbit.Transform.Position;
            if (surface.IsOver(at, out float top))
            {
                Assert.True(at.Y >= top - 0.01f, $"sunk to {at.Y} under the top at {top}");
                wasUp = true;
            }
            foreach (var board in boards)
                Assert.True(FloorPlan.Distance(board, at) >= rabbit.Body.HalfWidth * rabbit.Size - 0.02f, $"inside a board at {at}");
        }
        Assert.True(wasUp, "the rabbit went round the bed instead of over it");
    }

    [Theory]
    [InlineData("s", 1, 0f, -1.31f, -0.87f, 264f)] // beside the house, turned away from its side wall
    [InlineData("s", 1, 0f, 0.77f, -1.19f, 142f)] // in front of the house, turned away from it
    [InlineData("dw", 5, 270f, -0.5f, -0.34f, 310f)] // on the bed, nose to the headboard
    public void A_grown_rabbit_turned_beside_a_wall_or_a_board_shuffles_until_its_nose_and_rear_are_out_of_it(
        string kind, int item, float pieceHeading, float x, float z, float heading)
    {
        var piece = new Vector3(-1, 0, 5);
        var host = new RoomFixture().Slots(25).Grown(25).Piece(kind, item, piece, pieceHeading).EnterBuilt();
        host.Wait(0.5f); // the walkable floor is laid out once the room stands
        var rabbit = host.Rabbit();
        Assert.Equal(1, rabbit.Size, 2);
        var solids = host.World.FindWithTag(kind == "s" ? "shelter" : "downlight")!.GetComponentsInChildren<Collider>()
            .Where(c => !c.IsTrigger).ToList();
        var start = piece + new Vector3(x, 0, z);
        rabbit.Hold(start, heading);
        Assert.Contains(Ends(rabbit), end => solids.Any(c => c.Contains(end)));

        host.Frames(3);
        Assert.DoesNotContain(Ends(rabbit), end => solids.Any(c => c.Contains(end)));
        Assert.InRange(Vector2.Distance(new(start.X, start.Z), new(rabbit.Transform.Position.X, rabbit.Transform.Position.Z)), 0.01f, 0.3f);
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(heading, MathUtil.Heading(rabbit.Transform.Forward))) < 1, "it shuffled, not turned");
    }

    [Theory]
    [InlineData(1, 0f, 1.6f, -1.25f, 270f)] // along the front of the house towards the door
    [InlineData(1, 0f, -1.9f, -0.3f, 180f)] // round the house's corner
    [InlineData(1, 90f, 1.2f, -1.4f, 250f)] // the house turned
    [InlineData(2, 0f, -1.5f, -1.2f, 90f)]  // a round house
    public void A_grown_rabbit_goes_into_a_house_and_out_again_straight_through_the_door_never_into_its_frame(
        int item, float houseHeading, float x, float z, float heading)
    {
        var house = new Vector3(-1, 0, 5);
        var host = new RoomFixture().Slots(25).Grown(25).Piece("s", item, house, houseHeading).EnterBuilt();
        host.Wait(0.5f);
        var rabbit = host.Rabbit();
        var spot = RoomAsserts.Spot(host.World, haichi.ShelterSpotTag);
        var walls = host.World.FindWithTag("shelter")!.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        spot.shelter_in = "";
        var turned = MathUtil.AxisAngle(Vector3.UnitY, houseHeading);
        rabbit.Hold(house + Vector3.Transform(new Vector3(x, 0, z), turned), heading + houseHeading);

        rabbit.target_fix();
        Assert.True(rabbit.kamakura);
        host.Until(() => Settled(rabbit) && Caught(rabbit, walls) is null, 15, "settling in the house", eachFrame: InFrameNever);
        Assert.True(Vector3.Distance(spot.Transform.Position, rabbit.Transform.Position) < 0.45f);

        rabbit.Quiet();
        rabbit.meirei_naiyou = "walk";
        rabbit.next_meirei();
        Assert.False(rabbit.kamakura);
        host.Frames(1);
        host.Until(() => Settled(rabbit), 15, "walking out", eachFrame: InFrameNever);
        Assert.True(Vector3.Distance(spot.Transform.Position, rabbit.Transform.Position) > 1.5f);

        void InFrameNever()
        {
            if (Caught(rabbit, walls) is not { } caught) return;
            Assert.Fail($"{caught} is inside the house's {walls.First(c => c.Contains(caught)).GameObject.Name} " +
                        $"with the rabbit at {rabbit.Transform.Position} heading {MathUtil.Heading(rabbit.Transform.Forward)}");
        }
    }

    private static bool Settled(PlayerController rabbit) => rabbit.move_flag == "stop_move" && !rabbit.shelter_kaiten_f;

    private static Vector3? Caught(PlayerController rabbit, List<Collider> solids) =>
        Outline(rabbit).Select(p => (Vector3?)p).FirstOrDefault(p => solids.Any(c => c.Contains(p!.Value)));

    /// <summary>Places and headings are the room's (not turned with the piece), as the rabbit bench found them.</summary>
    [Theory]
    // On the bed, nose to the headboard, with another rabbit right behind it.
    [InlineData("dw", 5, 270f, -0.5f, 0.11f, 306f, 0.22f, 0.46f, 0f, 0f)]
    // Beside the house's door, its rear to the front wall, a rabbit in front of it and one beside it.
    [InlineData("s", 1, 0f, 0.42f, -1.16f, 216f, -0.17f, -1.68f, 0.57f, -1.96f)]
    public void A_grown_rabbit_hemmed_in_against_a_wall_by_others_steps_aside_or_turns_until_it_is_clear(
        string kind, int item, float pieceHeading, float x, float z, float heading, float otherX, float otherZ, float thirdX, float thirdZ)
    {
        var piece = new Vector3(-1, 0, 5);
        var host = new RoomFixture().Slots(25, 14, 7).Grown(25, 14, 7).Piece(kind, item, piece, pieceHeading).EnterBuilt();
        host.Wait(0.5f);
        var solids = host.World.FindWithTag(kind == "s" ? "shelter" : "downlight")!.GetComponentsInChildren<Collider>()
            .Where(c => !c.IsTrigger).ToList();
        Vector3 At(float px, float pz) => piece + new Vector3(px, 0, pz);
        var rabbit = host.Rabbit(1).Hold(At(x, z), heading);
        var others = new List<PlayerController> { host.Rabbit(2).Hold(At(otherX, otherZ), 90) };
        if (thirdX != 0) others.Add(host.Rabbit(3).Hold(At(thirdX, thirdZ), 0));
        else host.Rabbit(3).Hold(piece + new Vector3(0, 0, -4));
        Assert.NotNull(Caught(rabbit, solids));
        Assert.All(others, o => Assert.True(Apart(rabbit, o) >= 0.78f, $"the fixture puts them {Apart(rabbit, o)} apart"));

        host.Frames(30);

        Assert.Null(Caught(rabbit, solids));
        Assert.All(others, o => Assert.True(Apart(rabbit, o) >= 0.78f - 1e-3f, $"it came within {Apart(rabbit, o)} of another"));
    }

    private static float Apart(PlayerController a, PlayerController b) =>
        Vector2.Distance(new(a.Transform.Position.X, a.Transform.Position.Z), new(b.Transform.Position.X, b.Transform.Position.Z));

    /// <summary>The rabbit's nose, rear and flanks, a little above its feet, as far as they must keep clear.</summary>
    private static Vector3[] Outline(PlayerController rabbit)
    {
        var forward = Vector3.Normalize(rabbit.Transform.Forward with { Y = 0 });
        var right = new Vector3(forward.Z, 0, -forward.X);
        var at = rabbit.Transform.Position + new Vector3(0, 0.1f, 0);
        float share = PlayerController.SolidReachShare * rabbit.Size;
        return [at + forward * rabbit.Body.Front * share, at - forward * rabbit.Body.Rear * share,
            at + right * rabbit.Body.HalfWidth * share, at - right * rabbit.Body.HalfWidth * share];
    }

    /// <summary>The rabbit's nose and rear, a little above its feet, as far as they must keep clear.</summary>
    private static Vector3[] Ends(PlayerController rabbit)
    {
        var forward = Vector3.Normalize(rabbit.Transform.Forward with { Y = 0 });
        var at = rabbit.Transform.Position + new Vector3(0, 0.1f, 0);
        float share = PlayerController.SolidReachShare * rabbit.Size;
        return [at + forward * rabbit.Body.Front * share, at - forward * rabbit.Body.Rear * share];
    }

    [Fact]
    public void A_rabbit_is_never_put_on_a_floor_point_under_or_beside_a_cushion()
    {
        var bed = new Vector3(0, 0, 4);
        var host = new RoomFixture().Slots(7).Piece("dw", 5, bed, heading: 90).EnterBuilt();
        var room = host.Get<haichi>();
        var rabbit = host.Rabbit();
        var footprint = host.World.FindWithTag("downlight")!.GetComponent<BoxCollider>()!;
        float reach = rabbit.Body.Reach * rabbit.Size;

        // The floor probes as they are look through cushions, so they do offer points under the bed.
        var probed = Enumerable.Range(0, 300).Select(_ => room.position_set_no_shelter()).ToList();
        Assert.Contains(probed, p => FloorPlan.Distance(footprint, p) == 0);

        for (int i = 0; i < 300; i++)
        {
            var point = room.FloorPointFor(rabbit.GameObject);
            Assert.True(FloorPlan.Distance(footprint, point) >= reach, $"{point} is within {reach} of the bed");
        }
    }
}
