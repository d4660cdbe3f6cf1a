/*
 * Covers the room with an opaque card, then hides the card, and checks through the host's hidden
 * flag and triangle count that the 3D drawing stops and comes back. Each change needs a RunFrame
 * before those values reflect it.
 */
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CoveredRoomTests
{
    [WindowFact]
    public void A_card_over_the_whole_window_leaves_the_room_undrawn_until_it_goes()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, new DesktopHostOptions { Audio = false, TargetFps = 0, ForwardWindowEvents = false });
        var cover = room.World.CreateObject("cover", room.World.Find("Canvas")!.Transform);
        // Zero insets on all four sides make the card fill the canvas.
        cover.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        cover.AddComponent<Image>(i => i.Color = new Color(0.98f, 0.9f, 0.8f));

        host.RunFrame(1 / 60f);
        Assert.True(host.WorldHidden);
        Assert.Equal(0, host.LastFrame.Triangles);
        var frame = host.CaptureFrame();
        // The card's color times 255: 0.98 gives 250, 0.9 gives 230 and 0.8 gives 204.
        Assert.True(PixelCounts.Near(frame.Pixel(0, 0), (250, 230, 204), 3) && PixelCounts.Near(frame.Pixel(1279, 719), (250, 230, 204), 3),
            "the card's color reaches the window's corners");

        cover.SetActive(false);
        host.RunFrame(1 / 60f);
        Assert.False(host.WorldHidden);
        Assert.True(host.LastFrame.Triangles > 0);
        Assert.Empty(room.World.Exceptions);
    }
}
