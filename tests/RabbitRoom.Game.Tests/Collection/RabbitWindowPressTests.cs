/*
 * Runs scripted button presses through the rabbit window and then requires two things of the room:
 * that it has settled and that it is not frozen. The scripts go through MenuPlay's Steps, and the
 * same two checks follow whichever way a script leaves the window.
 */
using RabbitRoom.Game.Tests.Layout;
using static RabbitRoom.Game.Tests.Menu.MenuPlay;

namespace RabbitRoom.Game.Tests.Collection;

public sealed class RabbitWindowPressTests
{
    /// <summary>Quick double presses, the back key in the middle of a panel's switch, every way back:
    /// the window always leaves one panel up and, closed, a free room whose menu opens again.</summary>
    [Theory]
    [InlineData("config pen_in esc")]
    [InlineData("config pen_in ~ ~ ~ retun2_n retun2_n? config?")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl2 ~ ~ ~ k_retun2_n ~ ~ ~ k_retun3_n ~ ~ ~ retun2_n")]
    [InlineData("config pen_in ~ ~ ~ k_retun1_n k_retun1_n? esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 pl0_pl2? ~ ~ ~ pl2 pl3? ~ ~ ~ esc esc? ~ ~ ~ esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl2 ~ ~ ~ name_btn ~ esc ~ ~ ~ esc ~ ~ ~ esc ~ ~ ~ esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl2 ~ ~ ~ name_btn name_ok name_ok? ~ ~ ~ esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl2 ~ ~ ~ size_btn ~ ~ reset_no reset_no? ~ ~ ~ k_retun2_n ~ ~ ~ k_retun3_n ~ ~ ~ k_retun1_n")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl2 ~ ~ ~ out_bottun ~ ~ ~ ok_out1 ok_out1? ~ ~ ~ esc ~ ~ ~ esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ pl3 ~ ~ ~ in_bottun ~ ~ ~ ok_in1 ok_in1? ~ ~ ~ pl3 ~ ~ ~ out_bottun esc esc")]
    [InlineData("config pen_in ~ ~ ~ all_modoshi all_modoshi? k_retun1_n esc")]
    [InlineData("config pen_in ~ ~ ~ pl0_pl1 ~ ~ ~ syurui_modoshi syurui_modoshi? esc esc")]
    public void No_sequence_of_presses_leaves_the_window_half_open_or_the_room_locked(string steps)
    {
        // Rabbit 2 is in a slot and rabbit 3 is owned but not in the room, so scripts that open
        // pl2 can press out_bottun and those that open pl3 can press in_bottun. With other slots
        // these buttons would not be on offer.
        var host = new RoomFixture().Slots(2).Own(2, 3).EnterBuilt();
        Steps(host, steps);
        AssertSettled(host);
        AssertNotFrozen(host);
    }
}
