/*
 * Checks that the number stored as bgm_no decides which looping track plays in the room. Choices
 * count from zero while clips and buttons count from one, so choice 2 belongs to button "bgm3" and
 * clip "bgm_3". Each room test seeds the store, enters the room and finds the playing track by its
 * tag. Tests that press buttons or read marks also build a MusicPanel, which applies the stored
 * choice again.
 */
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Sound;

public class MusicTests
{
    /// <summary>
    /// The choice must be in the store before Enter, since the room starts its music from it on
    /// opening.
    /// </summary>
    private static GameHost EnterWithChoice(int bgm_no)
    {
        var room = new RoomFixture();
        room.Store.SetInt("bgm_no", bgm_no);
        return room.Enter();
    }

    private static List<GameObject> Tracks(GameHost host) => host.World.FindGameObjectsWithTag(MusicTrack.TrackTag);

    [Theory]
    [InlineData(0, "bgm_1")]
    [InlineData(1, "bgm_2")]
    [InlineData(2, "bgm_3")]
    [InlineData(3, "bgm_4")]
    public async Task The_room_opens_playing_the_chosen_track_on_a_loop_once_it_is_rendered(int choice, string clip)
    {
        var host = EnterWithChoice(choice);
        var source = Assert.Single(Tracks(host)).GetComponent<AudioSource>()!;
        Assert.Equal(clip, source.ClipId);
        Assert.True(source.Loop);
        // The source already counts as playing here, before the wait for its clip to be rendered.
        Assert.True(source.IsPlaying);

        // Rendering runs beside every other test; the bound only keeps a hang from lasting for ever.
        await MusicTracks.Rendered(choice + 1).WaitAsync(TimeSpan.FromMinutes(5));
        host.Frames(1);
        Assert.Equal(clip, host.World.Audio.GetClip(clip)?.Id);
    }

    [Fact]
    public void A_stored_choice_without_a_track_plays_nothing_when_the_room_opens()
    {
        var host = EnterWithChoice(5);
        // Several frames pass so that a track starting late would be caught too.
        host.Frames(5);
        Assert.Empty(Tracks(host));
    }

    [Fact]
    public void Choosing_the_third_track_stops_the_first_at_once_and_marks_only_the_third_button()
    {
        var host = EnterWithChoice(0);
        var panel = new MusicPanel(host);
        var first = Assert.Single(Tracks(host));
        Assert.Equal([1], panel.MarksShown);

        host.Press("bgm3");

        // The old track must be gone and exactly one be left, so a player that only added the new
        // track would fail one of these checks.
        Assert.True(first.IsDestroyed);
        Assert.Equal("bgm_3", Assert.Single(Tracks(host)).GetComponent<AudioSource>()!.ClipId);
        Assert.Equal([3], panel.MarksShown);
        Assert.Equal(2, host.Get<score>().bgm_no);
        Assert.Equal(2, host.Store.GetInt("bgm_no"));
    }

    [Fact]
    public void The_old_track_falls_silent_in_the_frame_the_new_one_is_chosen()
    {
        var host = EnterWithChoice(0);
        var panel = new MusicPanel(host);
        var first = Assert.Single(Tracks(host)).GetComponent<AudioSource>()!;
        // Setting the record and calling Apply directly runs no frame in between, which makes the
        // state inside the frame of the change visible.
        host.Get<score>().bgm_no = 1;
        panel.Player.Apply();
        // Still in the world until the frame ends, but no longer playing, so two tracks never overlap.
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void A_button_without_a_track_stores_its_choice_and_leaves_the_music_playing()
    {
        var host = EnterWithChoice(1);
        var panel = new MusicPanel(host);
        var playing = Assert.Single(Tracks(host));

        // Button 6 stores choice 5, which has neither a track nor a mark. The track of choice 1
        // plays on, and its mark, number 2, stays lit.
        host.Press("bgm6");

        Assert.Equal(5, host.Store.GetInt("bgm_no"));
        Assert.Same(playing, Assert.Single(Tracks(host)));
        Assert.False(playing.IsDestroyed);
        Assert.Equal([2], panel.MarksShown);
    }

    /// <summary>
    /// ChoiceOf gives the button's number less one, for 1 to 8 only. The whole name has to match:
    /// "bgm10" is not read as button 1, and a "(Clone)" ending gives null.
    /// </summary>
    [Theory]
    [InlineData("bgm1", 0)]
    [InlineData("bgm4", 3)]
    [InlineData("bgm8", 7)]
    [InlineData("bgm9", null)]
    [InlineData("bgm10", null)]
    [InlineData("bgm", null)]
    [InlineData("bgm1(Clone)", null)]
    [InlineData("ongaku", null)]
    public void Music_buttons_are_known_by_their_names(string name, int? choice) => Assert.Equal(choice, bgm_no2.ChoiceOf(name));
}
