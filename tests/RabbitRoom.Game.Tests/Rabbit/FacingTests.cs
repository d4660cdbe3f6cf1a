using System.Numerics;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Rabbit;

/// <summary>Rabbits show the player their faces: one that stops with its tail to the room mostly turns
/// round, and a standing one turns its head towards the player, within what a neck allows.</summary>
public class FacingTests
{
    [Fact]
    public void A_rabbit_that_stops_facing_away_mostly_turns_round_to_the_player_and_then_idles_on()
    {
        var host = new RoomFixture(seed: 4).Slots(7).EnterBuilt();
        var rabbit = host.Rabbit();
        var eye = rabbit.Viewer!.Value;
        int turned = 0;
        const int Stops = 20;
        for (int i = 0; i < Stops; i++)
        {
            var at = new Vector3(0, 0, 4);
            float away = MathF.Atan2(at.X - eye.X, at.Z - eye.Z) * 180 / MathF.PI;
            rabbit.Hold(at, away);
            rabbit.stop_move_f();
            if (!rabbit.shelter_kaiten_f)
            {
                Assert.True(rabbit.IdleScheduled());
                continue;
            }
            turned++;
            host.Until(() => !rabbit.shelter_kaiten_f, 3, "the turn to the player");
            Assert.True(rabbit.DegreesOffFacing(eye) < 5, $"{rabbit.DegreesOffFacing(eye)}° off the player after the turn");
            Assert.True(rabbit.IdleScheduled(), "the turn ends in an idle step");
        }
        Assert.InRange(turned, Stops / 4, Stops * 3 / 4);
    }

    [Fact]
    public void A_standing_rabbit_turns_its_head_towards_the_player_no_further_than_its_neck_and_not_while_it_walks()
    {
        var host = new RoomFixture(seed: 2).Slots(7).EnterBuilt();
        var rabbit = host.Rabbit();
        var gaze = rabbit.GetComponent<RabbitGaze>()!;
        var eye = rabbit.Viewer!.Value;
        var at = new Vector3(0, 0, 4);
        float toEye = MathF.Atan2(eye.X - at.X, eye.Z - at.Z) * 180 / MathF.PI;

        // The player 40° to its right, then 90° to its left: the head follows, the second time as far as it goes.
        rabbit.Hold(at, toEye - 40);
        host.Wait(1.5f);
        Assert.True(rabbit.StandsLooking);
        Assert.InRange(gaze.Turn, 30, 45);
        rabbit.Hold(at, toEye + 90);
        host.Wait(1.5f);
        Assert.Equal(-RabbitGaze.NeckTurn, gaze.Turn, 1);

        // Behind it, or walking off, the head comes back to the body.
        rabbit.Hold(at, toEye + 180);
        host.Wait(1.5f);
        Assert.Equal(0, gaze.Turn, 1);
        rabbit.Hold(at, toEye);
        rabbit.target_pos = new Vector3(0, 0, 0);
        rabbit.senkai_naiyou(PlayerController.Wander);
        host.Wait(1);
        Assert.False(rabbit.StandsLooking);
        Assert.Equal(0, gaze.Turn, 1);
    }
}
