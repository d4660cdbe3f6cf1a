/*
 * Drives the frame-rate label by scripted keys and frames, checking that it comes up on request,
 * follows the recent frame times, and stays on when the room is entered.
 */
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Extras;

public class FpsDisplayTests
{
    [Fact]
    public void F3_shows_the_frame_rate_of_the_last_half_second_over_every_scene_and_hides_it_again()
    {
        var host = new GameHost();
        host.Frames(2);
        Assert.Null(host.World.Find("fps_label"));

        host.Play("fps\nframes 1");
        Assert.True(host.Get<FpsDisplay>().IsShown);
        // Sixty scripted frames of 1/60 s fill the half-second window, giving 60.00.
        host.Frames(60);
        host.Play("expect-label fps_label FPS: 60.00");

        // A slow stretch shows within a second.
        for (int i = 0; i < 25; i++) host.World.Frame(1 / 20f);
        host.Play("expect-label fps_label FPS: 20.00");

        host.EnterRoom();
        Assert.True(host.Get<FpsDisplay>().IsShown);
        host.Play("fps\nframes 1\nexpect-active fps_label false");
    }
}
