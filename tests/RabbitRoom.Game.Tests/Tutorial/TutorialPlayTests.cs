using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;
using RabbitRoom.Game.Tutorial;

namespace RabbitRoom.Game.Tests.Tutorial;

/// <summary>The whole guided first play through the real scenes, as a new player goes through it.</summary>
public class TutorialPlayTests
{
    [Fact]
    public void A_new_player_plays_the_whole_tutorial_into_normal_play_and_all_of_it_is_kept()
    {
        var host = TutorialPlay.Play();
        var r = host.Get<score>();
        var store = host.World.Store;

        Assert.Equal(score.TutorialDone, r.tutorial);
        Assert.Equal(score.TutorialDone, store.GetInt("tutorial"));
        // The rabbit bought in the shop, in cage slot 1, and nothing else bought.
        Assert.Equal(PlayedRabbit, store.GetInt("waku1_use"));
        Assert.All(Enumerable.Range(1, score.RabbitCount), n => Assert.Equal(n == PlayedRabbit ? 1 : 0, store.GetInt("pl" + n)));
        Assert.Equal(1, store.GetInt("o_bg1_kounyu"));
        Assert.Equal(100, store.GetInt("manpuku_dosu"));
        // The points earned by petting and flicking during the play are the player's.
        Assert.True(r.score_point > 0);
        Assert.Equal(r.score_point, store.GetInt("score_point"));
        // Feeder 1 stands where the player moved it, and the save knows it.
        var feeder = Assert.Single(host.World.FindGameObjectsWithTag("object"));
        Assert.Equal(1, store.GetInt("o_bg_j"));
        var pose = Game.Layout.haichi.PieceName("o", 1);
        Assert.Equal(feeder.Transform.Position.X, store.GetFloat(pose + "t_x"), 3);
        Assert.Equal(feeder.Transform.Position.Z, store.GetFloat(pose + "t_z"), 3);
        var rabbit = Assert.Single(host.World.FindGameObjectsWithTag("pl"));
        Assert.Equal($"k_top_{PlayedRabbit}(Clone)", rabbit.Name);
        Assert.Empty(ShownHints(host));
        // The care clocks run from the finish on, the dirt among them.
        Assert.True(host.Get<Game.Care.timer_yogore>().m_timer_on);
    }

    /// <summary>Left at any step, by closing the window or with the process gone without a word, the
    /// game comes back to a clean start: nothing bought, no rabbit, no piece, no points.</summary>
    [Theory]
    [InlineData(TutorialStep.BuyRabbit, false)]
    [InlineData(TutorialStep.BuyFeeder, true)]
    [InlineData(TutorialStep.PutInCage, false)]
    [InlineData(TutorialStep.Walk, true)]
    [InlineData(TutorialStep.Status, false)]
    [InlineData(TutorialStep.MenuFood, true)]
    [InlineData(TutorialStep.HandFeeding, false)]
    [InlineData(TutorialStep.PlacePiece, true)]
    [InlineData(TutorialStep.MovePiece, false)]
    [InlineData(TutorialStep.Droppings, true)]
    [InlineData(TutorialStep.Finish, false)]
    public void Leaving_half_way_starts_the_tutorial_again_with_nothing_kept(int step, bool closed)
    {
        var host = TutorialPlay.PlayUntil(step);
        Assert.Equal(step, host.Get<score>().tutorial);
        if (closed) host.Play("quit");

        var again = new GameHost(host.Store);
        var r = again.Get<score>();
        again.EnterRoom();
        Assert.Equal(TutorialStep.NewGame, r.tutorial);
        Assert.All(Enumerable.Range(1, score.RabbitCount), n => Assert.Equal(0, r.pl[n]));
        Assert.Equal(0, r.o_bg_kounyu[1]);
        Assert.Equal(0, r.score_point);
        Assert.Equal(0, r.waku1_use);
        again.Wait(1f);
        Assert.Empty(again.World.FindGameObjectsWithTag("pl"));
        Assert.Empty(again.World.FindGameObjectsWithTag("object"));
        Assert.Empty(again.World.FindGameObjectsWithTag("chimo"));
        Assert.Equal(TutorialStep.BuyRabbit, r.tutorial);
        // And the whole play can be had again from there (once is enough to show it).
        if (step == TutorialStep.Walk) TutorialPlay.Play(new GameHost(host.Store));
    }

    [Fact]
    public void After_the_last_button_a_restart_brings_back_the_rabbit_and_feeder_one_where_it_was_moved()
    {
        var host = TutorialPlay.Play();
        var placed = Assert.Single(host.World.FindGameObjectsWithTag("object")).Transform.Position;
        host.Play("quit");

        var again = new GameHost(host.Store);
        again.EnterRoom();
        again.Frames(2);
        Assert.Equal(score.TutorialDone, again.Get<score>().tutorial);
        var rabbit = Assert.Single(again.World.FindGameObjectsWithTag("pl"));
        Assert.Equal($"k_top_{PlayedRabbit}(Clone)", rabbit.Name);
        var feeder = Assert.Single(again.World.FindGameObjectsWithTag("object"));
        Assert.Equal(placed.X, feeder.Transform.Position.X, 3);
        Assert.Equal(placed.Z, feeder.Transform.Position.Z, 3);
        Assert.Empty(ShownHints(again));
    }

    /// <summary>The rabbit the script buys: the second breed's first coat.</summary>
    private const int PlayedRabbit = 7;

    /// <summary>The tutorial's hints shown now, by name.</summary>
    internal static List<string> ShownHints(GameHost host) =>
        host.World.Ui.Elements.Select(e => e.Rect.GameObject)
            .Where(go => go.Transform.Parent?.GameObject.Name == RoomTutorial.LayerName + "_area")
            .Select(go => go.Name).ToList();
}
