/*
 * Checks that sound_sw, where 0 means on and 1 means off, governs the listener's volume. The
 * setting lives in the store and in the score record, and it reaches the audio as volume 1 or 0.
 * Some tests only start the game or enter the room with a stored value; others press the "sound"
 * button of a MusicPanel and compare store, volume and the two pictures.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Sound;

public class SoundSwitchTests
{
    private static GameHost EnterWithSound(int sound_sw)
    {
        var room = new RoomFixture();
        room.Store.SetInt("sound_sw", sound_sw);
        return room.Enter();
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void The_stored_setting_is_the_listeners_volume_from_the_title_on(int sound_sw, float volume)
    {
        var store = Engine.Store.SettingsStore.OpenInMemory();
        // The first host sets up the new save. The setting is written after that, so the second
        // host starts like a later launch that finds it.
        new GameHost(store);
        store.SetInt("sound_sw", sound_sw);

        var host = new GameHost(store);
        Assert.Equal(volume, host.World.Audio.Volume);
        host.EnterRoom();
        Assert.Equal(volume, host.World.Audio.Volume);
    }

    [Fact]
    public void A_setting_that_is_neither_on_nor_off_leaves_the_volume_as_it_is()
    {
        var host = EnterWithSound(0);
        // The rule itself sets only 0 or 1, so a volume still at 0.4 proves that s_onoff did
        // nothing with the value 2.
        host.World.Audio.Volume = 0.4f;
        host.Get<score>().sound_sw = 2;
        host.World.Find("Main Camera")!.GetComponent<sound_onoff>()!.s_onoff();
        Assert.Equal(0.4f, host.World.Audio.Volume);
    }

    [Fact]
    public void The_switch_shows_the_setting_and_each_press_flips_stores_and_applies_it()
    {
        var host = EnterWithSound(0);
        var panel = new MusicPanel(host);
        Assert.True(panel.On.ActiveSelf);
        Assert.False(panel.Off.ActiveSelf);

        host.Press("sound");
        Assert.Equal(1, host.Store.GetInt("sound_sw"));
        Assert.Equal(0f, host.World.Audio.Volume);
        Assert.False(panel.On.ActiveSelf);
        Assert.True(panel.Off.ActiveSelf);

        // The second press must undo the first completely, from 1 back to 0 and from silence back
        // to full volume.
        host.Press("sound");
        Assert.Equal(0, host.Store.GetInt("sound_sw"));
        Assert.Equal(1f, host.World.Audio.Volume);
        Assert.True(panel.On.ActiveSelf);
    }

    [Fact]
    public void With_a_confirmation_open_the_switch_clicks_but_the_sound_stays_off()
    {
        var host = EnterWithSound(1);
        var panel = new MusicPanel(host);
        Assert.True(panel.Off.ActiveSelf);
        // The lock b_rock2 blocks the flip but not the click, whose sound object is still created.
        // Starting from off makes a wrong flip visible as volume 1.
        host.Get<score>().b_rock2 = true;

        host.Press("sound");

        Assert.NotNull(host.World.Find(SoundTemplates.Open + "(Clone)"));
        Assert.Equal(1, host.Get<score>().sound_sw);
        Assert.Equal(1, host.Store.GetInt("sound_sw"));
        Assert.Equal(0f, host.World.Audio.Volume);
        Assert.True(panel.Off.ActiveSelf);
    }
}
