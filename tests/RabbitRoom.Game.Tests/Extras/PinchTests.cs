using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Extras;

namespace RabbitRoom.Game.Tests.Extras;

/// <summary>The pinch overlay: one finger drags, two fingers scale within their bounds, the labels
/// show the figures with two decimals.</summary>
public class PinchTests
{
    [Fact]
    public void One_finger_drags_and_two_fingers_pinch_within_the_bounds()
    {
        var world = new World(new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0)), SettingsStore.OpenInMemory());
        pinchi pinch = null!;
        world.Build(() =>
        {
            var target = world.CreateObject("pinch_target");
            target.Transform.Position = new Vector3(1, 2, 3);
            pinch = pinchi.Attach(target);
            return target;
        });
        void Frame(Vector2 first, bool down, Vector2? second = null)
        {
            world.Input.Feed(first, down);
            world.Input.FeedSecond(second);
            world.Step(1 / 60f);
        }

        Frame(new Vector2(100, 100), true);
        Frame(new Vector2(130, 90), true);
        Assert.Equal(new Vector3(31, -8, 0), pinch.Transform.Position);

        Frame(new Vector2(130, 90), true, new Vector2(230, 90)); // the second finger comes down 100 apart
        Assert.Equal(100f, pinch.dist0);
        Frame(new Vector2(130, 90), true, new Vector2(330, 90)); // 200 apart: half as large again
        Assert.Equal(1.5f, pinch.Transform.LocalScale.X, 3);
        Assert.Equal(2f, pinch.scale2, 3);
        Assert.Equal("kyori: 1.50", pinch.scaleLabel!.Content);
        Assert.Equal("kyori: 200.00", pinch.distanceLabel!.Content);

        Frame(new Vector2(130, 90), true, new Vector2(1330, 90)); // far apart: held at the largest
        Assert.Equal(3f, pinch.Transform.LocalScale.X, 3);
        Assert.Equal(10f, pinch.scale2, 3);
        Frame(new Vector2(130, 90), true, new Vector2(130, 90)); // no distance at all: nothing to go by
        Assert.Equal(3f, pinch.Transform.LocalScale.X, 3);
        Frame(new Vector2(130, 90), true, new Vector2(140, 90)); // nearly together: held at the smallest
        Assert.Equal(0.7f, pinch.Transform.LocalScale.X, 3);
        Assert.Equal(1f, pinch.scale2, 3);
    }
}
