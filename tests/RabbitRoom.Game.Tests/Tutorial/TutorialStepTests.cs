/*
 * Checks the tutorial's step changes, hint timing and saved data by entering it at a chosen point
 * instead of playing it through. Each test builds its own TutorialRoom, so nothing carries over
 * between tests; the two restart tests pass one room's store to a second GameHost. Record.tutorial
 * is often set by hand just before a hub or shop method is called, in place of the input that
 * would have set it. Host.Wait and Host.Frames then let pauses and animations run before the step,
 * the hints on screen or the store are read.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tutorial;

namespace RabbitRoom.Game.Tests.Tutorial;

public class TutorialStepTests
{
    /// <summary>
    /// Timing is checked from both sides: a wait just short of the pause must leave the step
    /// unchanged, and a short further wait must move it.
    /// </summary>
    [Fact]
    public void Walking_looking_and_stroking_lead_to_feeding_with_their_pauses()
    {
        var room = new TutorialRoom();
        var rabbit = room.WithRabbit(3, TutorialStep.PutInCage);
        var hub = room.Hub;
        // Set beforehand so that the later check shows the step change clearing it.
        room.Record.b_rock = true;

        hub.tuto3_end();
        room.Host.Wait(0.45f);
        Assert.Equal(TutorialStep.PutInCage, room.Record.tutorial);
        // 0.45 s was too early and 0.45 + 0.1 = 0.55 s is enough, so the pause must end between
        // the two.
        room.Host.Wait(0.1f);
        Assert.Equal(TutorialStep.Walk, room.Record.tutorial);
        Assert.False(room.Record.b_rock);
        Assert.True(room.Shown("tuto30hand"));

        // The touch controller's floor tap in this step.
        room.Record.tutorial = TutorialStep.Walking;
        hub.tuto30_end0();
        Assert.False(room.Shown("tuto30hand"));
        room.Host.Wait(1.4f);
        Assert.Equal(TutorialStep.Walking, room.Record.tutorial);
        // The same bracket for the longer pause: still Walking at 1.4 s, Status by 1.55 s.
        room.Host.Wait(0.15f);
        Assert.Equal(TutorialStep.Status, room.Record.tutorial);
        var growth = rabbit.GetComponent<timer_seicyou>()!;
        Assert.True(growth.tuto_yaji);
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto32"));

        // Tapping the rabbit opens its status, the next tap closes it.
        growth.ui_hyouji("tap");
        Assert.False(growth.tuto_yaji);
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto33"));
        growth.ui_hyouji("tap");
        Assert.Equal(TutorialStep.Stroke, room.Record.tutorial);
        Assert.True(room.Shown("tuto40"));
        Assert.True(growth.tuto_yaji);

        // Stroking: the touch controller's pause, then the feeding lesson.
        room.Record.tutorial = TutorialStep.Stroking;
        hub.tuto33_end();
        Assert.Equal(TutorialStep.MenuFood, room.Record.tutorial);
        Assert.False(growth.tuto_yaji);
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto4"));
        Assert.True(room.Shown("tuto1y"));
        room.Host.Wait(0.3f);
        Assert.False(room.Shown("tuto40"));
        // The record has advanced through several steps by now, yet the store still reads 0:
        // progress inside the tutorial stays in memory.
        Assert.Equal(0, room.World.Store.GetInt("tutorial"));
    }

    [Fact]
    public void The_droppings_button_makes_ten_droppings_once_and_only_in_its_step()
    {
        var room = new TutorialRoom();
        room.WithRabbit(3, TutorialStep.MovePiece);
        room.Hub.tuto84m();
        room.Host.Frames(1);
        Assert.True(room.Shown("tuto83"));

        // The card is already up, but the step is still MovePiece, so the press must produce
        // nothing.
        room.Host.Press(tuto.Droppings);
        Assert.Equal(0, room.World.CountWithTag(unko_timer.DroppingTag));

        room.Record.tutorial = TutorialStep.Droppings;
        room.Host.Press(tuto.Droppings);
        // Pressed again while its card shrinks away: no second batch.
        room.Host.Press(tuto.Droppings);
        room.Host.Frames(1);
        // The step constant doubles as the expected number of droppings, so renumbering the steps
        // would change this check too. A second batch would double the count.
        Assert.Equal(TutorialStep.DroppingsMade, room.World.CountWithTag(unko_timer.DroppingTag));
        Assert.True(room.Shown("tuto84"));
        room.Host.Wait(0.6f);
        Assert.False(room.Shown("tuto83"));

        // The sixth flick, counted by the touch controller.
        room.Record.tutorial = TutorialStep.Finish;
        room.Hub.tuto85f();
        room.Host.Wait(0.35f);
        Assert.False(room.Shown("tuto84"));
        Assert.True(room.Shown("tuto10"));
    }

    [Fact]
    public void The_finish_keeps_what_the_player_did_and_a_restart_brings_the_rabbit_back()
    {
        var room = new TutorialRoom();
        room.WithRabbit(9, TutorialStep.Finish);
        room.Record.score_point = 130;
        room.Hub.tuto9m();
        room.Host.Frames(1);
        // The farewell's button is not there yet, and the first card's acts once.
        room.Host.Press(tuto.AllClean);
        Assert.Throws<Engine.Scripting.ScenarioError>(() => room.Host.Press(tuto.Farewell));
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto14"));
        // Clearing the first card saves nothing; the values are written only once the farewell is
        // pressed.
        Assert.Equal(0, room.World.Store.GetInt("tutorial"));
        Assert.Equal(0, room.World.Store.GetInt("pl9"));

        room.Host.Press(tuto.Farewell);
        // Read from the store, not the record, because the record held the rabbit, its slot and
        // the 130 points before anything was saved.
        var store = room.World.Store;
        Assert.Equal(score.TutorialDone, store.GetInt("tutorial"));
        Assert.Equal(1, store.GetInt("pl9"));
        Assert.Equal(9, store.GetInt("waku1_use"));
        Assert.Equal(1, store.GetInt("o_bg1_kounyu"));
        Assert.Equal(130, store.GetInt("score_point"));
        Assert.Equal(100, store.GetInt("manpuku_dosu"));
        Assert.True(room.Hub.tuto_f);
        room.Host.Wait(1.1f);
        Assert.False(room.Shown("tuto14"));
        // Normal play: the rabbit's growth and the droppings now count, and the room is not built twice.
        Assert.Single(room.World.FindGameObjectsWithTag("pl"));
        Assert.Equal(1, store.GetInt("k_top_9(Clone)" + timer_seicyou.StateKey));

        // A second host on the same store acts as a restart: only what was saved can reach it.
        var again = new Support.GameHost(store);
        again.EnterRoom();
        again.Frames(2);
        var rabbit = Assert.Single(again.World.FindGameObjectsWithTag("pl"));
        Assert.Equal("k_top_9(Clone)", rabbit.Name);
        // The passive point stream runs again from the first frame.
        Assert.InRange(again.Get<score>().score_point, 130, 132);
    }

    /// <summary>
    /// WithRabbit and the 70 points change only the record, so after quitting the new host must
    /// find the rabbits, background, points and slot all back at 0.
    /// </summary>
    [Fact]
    public void Quitting_half_way_starts_the_tutorial_again_with_nothing_kept()
    {
        var room = new TutorialRoom();
        room.WithRabbit(4, TutorialStep.Walk);
        room.Record.score_point = 70;
        var store = room.World.Store;
        room.Host.Play("quit");

        var again = new Support.GameHost(store);
        var r = again.Get<score>();
        again.EnterRoom();
        Assert.Equal(TutorialStep.NewGame, r.tutorial);
        Assert.All(Enumerable.Range(1, score.RabbitCount), n => Assert.Equal(0, r.pl[n]));
        Assert.Equal(0, r.o_bg_kounyu[1]);
        Assert.Equal(0, r.score_point);
        Assert.Equal(0, r.waku1_use);
        // Long enough for the first hint to move the step from NewGame to BuyRabbit, as in a first
        // game.
        again.Wait(1f);
        Assert.Empty(again.World.FindGameObjectsWithTag("pl"));
        Assert.Equal(TutorialStep.BuyRabbit, r.tutorial);
    }

    [Fact]
    public void The_shop_hands_out_just_the_points_for_a_rabbit_then_for_the_feeder()
    {
        var room = new TutorialRoom();
        // Lets the room's first hint set its step before the shop is loaded.
        room.Host.Wait(0.8f);
        room.World.Scenes.LoadSceneNow(ShopScene.Name);
        room.Host.Frames(2);
        var r = room.Record;
        var shop = room.Host.Get<t_tuto>();
        Assert.Equal(r.pl_nedan1, r.score_point);
        Assert.True(room.Shown("tuto3"));
        Assert.True(room.Shown("tuto3y"));

        shop.tuto40();
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto4"));
        // The tab's arrow waits, out of sight with its tab, to lead a player back to it.
        Assert.True(room.Shown("tuto3y"));

        // Nothing is bought here, so the step is set by hand before the call that depends on it.
        r.tutorial = TutorialStep.BuyFeeder;
        shop.tuto4_end();
        Assert.False(room.Shown("tuto3y"));
        // The rabbit's price was never spent, so an exact match shows the balance is replaced by
        // the feeder's price, not added to.
        Assert.Equal(r.bg_nedan[1], r.score_point);
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto5y"));
        shop.tuto5_end();
        room.Host.Wait(0.35f);
        Assert.True(room.Shown("tuto6y"));
        shop.tuto6_end0();
        room.Host.Wait(0.55f);
        Assert.False(room.Shown("tuto6"));
        // Points handed out for the lesson must not reach the save.
        Assert.Equal(0, room.World.Store.GetInt("score_point"));
    }
}
