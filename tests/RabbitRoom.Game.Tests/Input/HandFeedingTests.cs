/*
 * Plays both ways of feeding from start to end: a hand carried to a rabbit, and treats tossed by
 * tapping. HandOut goes through the menu until the hand stands in the room, PickUpHand lifts it by
 * a long press, and the finger then carries it while the tests read the shared haichi hub, the
 * store and the animator. The finger stays down between these steps, so a test that picks the hand
 * up must go on holding it or lift it itself. Tossing skips both helpers and starts from its own
 * menu button.
 */
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Rabbit;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>Feeding by hand as a player does it: out through the menu, picked up with the long press and
/// carried to a rabbit.</summary>
public class HandFeedingTests
{
    private static readonly Vector3 HouseAt = new(2, 0, 12);

    /// <summary>
    /// The treat count is stored before the room is entered, so the game starts with it. Each menu
    /// press is followed by a second's wait, because the next button belongs to a panel that the
    /// press before it opens.
    /// </summary>
    private static (GameHost Host, Finger Finger) HandOut(int treats)
    {
        var fixture = new RoomFixture().Slots(7).Piece("s", 2, HouseAt);
        fixture.Store.SetInt("esa_kaisu_hand", treats);
        var host = fixture.EnterBuilt();
        host.Frames(2);
        host.Press("config");
        host.Wait(1);
        host.Press("esa");
        host.Wait(1);
        host.Press("w_esa_hand");
        host.Wait(1);
        return (host, new Finger(host));
    }

    /// <summary>
    /// Presses a little above the hand's origin and holds one frame at a time until the long press
    /// reaches state 2, giving up after 60 frames. It returns with the finger still down.
    /// </summary>
    private static void PickUpHand(GameHost host, Finger finger)
    {
        var hand = host.Get<haichi>().idou_buri_i!;
        finger.Down(hand.Transform.Position + new Vector3(0, 0.4f, 0));
        var touch = host.Get<tachiContoroller>();
        for (int i = 0; i < 60 && touch.nagaoshi_on != 2; i++) finger.Hold(1);
        Assert.Equal(2, touch.nagaoshi_on);
    }

    [Fact]
    public void The_rabbit_eats_from_the_carried_hand_a_treat_a_second_and_the_last_treat_ends_the_feeding()
    {
        var (host, finger) = HandOut(3);
        var hub = host.Get<haichi>();
        Assert.Equal(haichi.MoveHandFood, hub.obj_idou_id);
        var hand = hub.idou_buri_i!;
        var rabbit = host.Rabbit().Hold(new Vector3(-2, 0, 4));

        PickUpHand(host, finger);
        Assert.Equal(PlayerController.FoodOnItsWay, hub.esa_tyu);
        Assert.True(hub.hand_end_!.ActiveSelf, "the end button stands beside the hand");
        // Carried to just in front of the rabbit's nose, and held there.
        finger.Hold(40, rabbit.Transform.Position + new Vector3(0, 0.3f, -0.5f));
        // One reading per 60 frames, a second of play. The loop stops early once the hand is
        // destroyed, because holding on would no longer feed anything.
        var treats = new List<int>();
        for (int second = 0; second < 4 && !hand.IsDestroyed; second++)
        {
            finger.Hold(60);
            treats.Add(host.Get<Game.State.score>().esa_kaisu_hand);
        }

        // Only three readings are compared, since the hand may still be there for a fourth before
        // the feeding ends.
        Assert.Equal([2, 1, 0], treats.Take(3));
        Assert.True(hand.IsDestroyed, "the last treat takes the hand away");
        // Seven points every 0.1 s from the first treat until the last one ends the feeding two seconds later.
        Assert.InRange(host.Store.GetInt("score_point"), 2 * 60, 2 * 70 + 10);
        Assert.Equal(0, host.Store.GetInt("esa_kaisu_hand"));
        Assert.Equal("", hub.esa_tyu);
        Assert.False(hub.hand_end_.ActiveSelf);
        // The same finger slid onto the house and held there lifts nothing: that needs a press of its own.
        finger.Hold(20, HouseAt + new Vector3(0, 0.8f, 0));
        // A second is more than a long press needs to lift a piece, so the house staying put shows
        // that the old press does not count.
        finger.Hold(60);
        Assert.Equal(haichi.MoveNone, hub.obj_idou_id);
        finger.Up();
        Assert.Equal(0, host.Get<tachiContoroller>().nagaoshi_on);
        Assert.False(hub.kaiten_ui_nocol!.ActiveSelf, "nothing is left to turn");
        // Looks again after a pause, in case lifting the finger set off a move a little later.
        host.Wait(0.6f);
        Assert.Equal(haichi.MoveNone, hub.obj_idou_id);
    }

    [Fact]
    public void The_hand_nibbles_along_while_a_rabbit_eats_and_settles_back_when_it_stops_its_boxes_staying_put()
    {
        // Twenty treats at about one a second outlast the waiting and the whole nibbling loop, so
        // the feeding cannot run out midway.
        var (host, finger) = HandOut(20);
        var hub = host.Get<haichi>();
        var hand = hub.idou_buri_i!;
        var animator = hand.GetComponent<Animator>()!;
        var fist = hand.Transform.FindDeep(FeedingHandModel.FistPart)!;
        var arm = hand.Transform.FindDeep(FeedingHandModel.ArmPart)!;
        // The rest pose is noted before the pick-up, for the comparison at the end.
        var (fistAtRest, armAtRest) = (fist.LocalRotation, arm.LocalPosition);
        var food = hand.Transform.Find(FeedingTemplates.HandFoodName)!;
        var rabbit = host.Rabbit().Hold(new Vector3(-2, 0, 4));
        PickUpHand(host, finger);
        finger.Hold(40, rabbit.Transform.Position + new Vector3(0, 0.3f, -0.5f));
        for (int i = 0; i < 180 && !hub.esa_hand_hit; i++) finger.Hold(1);
        Assert.True(hub.esa_hand_hit, "the rabbit eats");
        finger.Hold(1);
        // During a blend the current state is still the one being left, so the next state is asked
        // first and the current one only when no blend is running.
        Assert.Equal(FeedingHandAnimation.Eating, animator.NextStateName ?? animator.CurrentStateName);
        // The hearts rise beside the rabbit's face, clear of the fist as the camera sees it.
        var eating = hub.esa_ui_eff!;
        Assert.True(eating.ActiveInHierarchy);
        var nose = rabbit.Transform.FindDeep(Game.Content.Rabbits.RabbitModel.Nose)!.Position;
        Assert.InRange(Vector3.Distance(eating.Transform.Position, nose), 0, 0.2f);
        // Measured along the camera's right axis, because depth does not separate two things on
        // the screen: the hearts must lie further sideways than half the hand's width.
        var right = host.World.FindWithTag(Camera.MainTag)!.Transform.Right;
        var hearts = eating.Transform.Find("hearts")!.Position;
        Assert.True(MathF.Abs(Vector3.Dot(hearts - hand.Transform.Position, right)) > FeedingHandModel.Footprint.Size.X / 2,
            "hearts over the hand");

        // Through a whole loop of nibbling the fist moves, the hand is drawn inside the box that picks
        // it up, and the boxes that pick it up and feel the noses stay where they were.
        var box = FeedingHandModel.Footprint;
        // The box is widened by 0.02 on each side to allow for small overshoots of the mesh.
        var low = box.Center - box.Size / 2 - new Vector3(0.02f);
        var high = box.Center + box.Size / 2 + new Vector3(0.02f);
        // Keeps the largest angle seen over the loop, as the fist may be back near rest on the
        // last frame.
        float turned = 0;
        for (int i = 0; i < FeedingHandAnimation.EatingSeconds * 60; i++)
        {
            finger.Hold(1);
            turned = MathF.Max(turned, MathUtil.Angle(fistAtRest, fist.LocalRotation));
            Assert.Equal(FeedingHandModel.Food.Center, food.LocalPosition);
            Assert.Equal(box.Center, hand.GetComponent<BoxCollider>()!.Center);
            foreach (var part in hand.GetComponentsInChildren<MeshRenderer>())
                foreach (var p in part.Mesh!.Positions)
                {
                    // Each vertex goes from its part's space to the world and then into the hand's
                    // space, so carrying or turning the hand does not affect the comparison with
                    // the box.
                    var at = hand.Transform.InverseTransformPoint(part.Transform.TransformPoint(p));
                    // Min and Max work per component: Min(at, low) equals low only if no
                    // coordinate lies below it, and Max does the same for the upper corner.
                    Assert.True(Vector3.Min(at, low) == low && Vector3.Max(at, high) == high,
                        $"{part.GameObject.Name} reaches {at}, outside {low}..{high}");
                }
        }
        // Guards the measurements above: had the eating stopped midway, part of them would
        // describe a resting hand.
        Assert.True(hub.esa_hand_hit, "still eating");
        Assert.InRange(turned, 1f, 6f);

        // Carried away from the rabbit, the hand eases back to rest.
        finger.Hold(30, new Vector3(2, 0, 14));
        Assert.False(hub.esa_hand_hit);
        // Leaves 40 frames for the blend back, after which the pose must equal the rest pose
        // exactly.
        finger.Hold(40);
        Assert.Equal(FeedingHandAnimation.Resting, animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
        Assert.Equal(fistAtRest, fist.LocalRotation);
        Assert.Equal(armAtRest, arm.LocalPosition);
    }

    [Fact]
    public void Letting_go_of_the_hand_leaves_it_where_it_was_dropped_to_be_picked_up_again()
    {
        var (host, finger) = HandOut(20);
        var hub = host.Get<haichi>();
        var hand = hub.idou_buri_i!;

        PickUpHand(host, finger);
        finger.Hold(20, new Vector3(2, 0, 14));
        // Read while the finger is still down, so any jump on letting go shows as a difference.
        var dropped = hand.Transform.Position;
        finger.Up();
        host.Wait(0.5f);

        Assert.False(hand.IsDestroyed);
        RoomAsserts.Near(dropped, hand.Transform.Position, 0.01f);
        Assert.Equal(0, host.Get<tachiContoroller>().nagaoshi_on);
        PickUpHand(host, finger);
    }

    [Fact]
    public void Lined_up_at_the_feeding_spots_each_tap_tosses_a_treat_and_the_camera_comes_in_and_goes_back()
    {
        var fixture = new RoomFixture().Slots(7, 14);
        // Two treats for two taps, so the second tap is also the last toss.
        fixture.Store.SetInt("esa_kaisu_hand", 2);
        var host = fixture.EnterBuilt();
        host.Frames(2);
        var hub = host.Get<haichi>();
        var camera = host.Get<FeedingCamera>();
        // The camera's place before the feeding, to which it must return at the end.
        var rest = camera.Transform.Position;
        host.Press("config");
        host.Wait(1);
        host.Press("esa");
        host.Wait(1);
        host.Press(Game.Menu.FeedingPanels.TossButton);

        host.Until(() => hub.esa_tyu == PlayerController.FoodBeingTossed, 20, "the rabbits lining up");
        host.Wait(1.2f);
        Assert.Equal(1f, camera.Weight);
        Assert.True(hub.esa_setumei!.ActiveSelf);
        var finger = new Finger(host);
        var rabbit = host.Rabbit();
        // Read only once the rabbits are lined up, so the gain checked below, at least 2 × 50 =
        // 100 points, starts from here.
        int points = host.Store.GetInt("score_point");
        finger.Tap(rabbit.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.Equal(1, host.Store.GetInt("esa_kaisu_hand"));
        Assert.True(hub.esa_rock, "one toss at a time");
        Assert.False(rabbit.timer_seicyou!.ui_st_on, "a toss is no tap: no popup opens");
        // The toss lock set by the first tap has to be released before the second tap can throw.
        host.Wait(1);
        finger.Tap(host.Rabbit(2).Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.Equal(0, host.Store.GetInt("esa_kaisu_hand"));

        // The last treat thrown, the feeding ends by itself once the pieces are eaten, and the camera
        // glides back.
        Assert.Equal(PlayerController.FoodBeingTossed, hub.esa_tyu);
        host.Until(() => hub.esa_tyu == "", haichi.LastTossSeconds + 1, "the end of the feeding");
        // No piece may be left lying about when the feeding closes.
        Assert.Empty(host.World.FindGameObjectsWithTag(PlayerController.FoodTag));
        Assert.False(hub.esa_setumei.ActiveSelf);
        host.Wait(1.2f);
        Assert.Equal(0f, camera.Weight);
        RoomAsserts.Near(rest, camera.Transform.Position, 0.01f);
        Assert.True(host.Store.GetInt("score_point") >= points + 2 * 50, "each piece eaten pays 50");
        // The room answers taps again.
        Assert.False(host.Get<Game.State.score>().b_rock);
        finger.Tap(new Vector3(1.5f, 0, 8));
        Assert.Equal("fw", host.Rabbit().meirei_naiyou);
    }
}
