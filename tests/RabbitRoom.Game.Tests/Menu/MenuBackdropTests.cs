/*
 * Follows the camera's blur and bloom effect while the menu opens, leads into the settings and
 * closes again. The effect must fade in, hold at full strength from one dialog to the next, and
 * end with all its amounts at zero.
 */
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

public class MenuBackdropTests
{
    [Fact]
    public void An_open_menu_softens_the_room_behind_it_and_closing_it_gives_the_room_back_untouched()
    {
        var store = SettingsStore.OpenInMemory();
        // This launch must come before the values are set, because it writes the new game's keys.
        new GameHost(store);
        store.SetInt("tutorial", 100);
        store.SetInt("manpuku_dosu", 100);
        var host = new GameHost(store);
        host.EnterRoom();
        var effect = host.World.Find("Main Camera")!.GetComponent<DofBlurBloom>()!;
        Assert.True(effect.PassesUnchanged);

        host.Play("press config\nframes 6");
        // Six frames in, the fade must be under way but unfinished, which rules out a sudden jump.
        Assert.InRange(effect.Fade, 0.001f, 0.99f);
        Assert.Equal((MenuBackdrop.SoftBlur, MenuBackdrop.SoftBloom), (effect.BlurAmount, effect.BloomAmount));
        host.Play("wait 0.5");
        Assert.Equal(1f, effect.Fade);
        Assert.Equal(DofDepthMode.Whole, effect.DepthMode);

        // From the menu into the settings: still a dialog, still soft.
        host.Play("press settei\nwait 0.6");
        Assert.Equal(MenuBackdrop.SoftBlur, effect.BlurAmount);

        // Two steps back: from the settings to the menu, then from the menu to the room.
        host.Play("press k_retun1_n\nwait 0.6\npress retun\nwait 1");
        Assert.True(effect.PassesUnchanged);
        Assert.Equal((0f, 0f, 0f), (effect.BlurAmount, effect.BloomAmount, effect.Fade));
    }
}
