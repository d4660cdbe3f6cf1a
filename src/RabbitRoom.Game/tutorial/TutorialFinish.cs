using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The end of the guided play: what the player bought, the rabbit in its cage and the piece
/// they placed are kept, the care clocks start, and from now on the game is played for real. All of it
/// reaches the save in one commit, so a game closed at that moment keeps either all of it or none and
/// then starts the tutorial afresh.</summary>
public static class TutorialFinish
{
    public static void Run(World world, score r, haichi hub, unko_timer? droppings) =>
        world.Store.Transaction(() => Keep(world, r, hub, droppings));

    private static void Keep(World world, score r, haichi hub, unko_timer? droppings)
    {
        var store = world.Store;
        for (int n = 1; n <= score.RabbitCount; n++) store.SetInt("pl" + n, r.pl[n]);
        store.SetInt("score_point", r.score_point);
        store.SetInt("manpuku_dosu", r.manpuku_dosu);
        hub.esaon();
        hub.config_kinshi?.SetActive(false);
        r.manpuku_dosu = 100;
        store.SetInt("manpuku_dosu", r.manpuku_dosu);
        // The room already stands: the fullness clock must not build it a second time.
        hub.tuto_f = true;
        r.tutorial = score.TutorialDone;
        store.SetInt("tutorial", r.tutorial);
        store.SetInt("waku1_use", r.waku1_use);
        r.o_bg_kounyu[1] = 1;
        store.SetInt("o_bg1_kounyu", 1);
        // Now in normal play, the mover keeps the placed piece's choice and its place.
        hub.TouchEndObj();
        world.FindWithTag("pl")?.GetComponent<timer_seicyou>()?.reset_tuto();
        droppings?.time_serch();
        // The room gathers dirt from now on too, as it does from the start of every later visit.
        world.FindObjectOfType<timer_yogore>()?.time_serch();
    }
}
