using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tests.Shop;

public sealed class ShopReturnTests
{
    /// <summary>The way back to the room works in normal play and at the tutorial's step that sends the
    /// player back, and only once however often it is pressed while the loading screen starts.</summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_back_button_leaves_once_and_only_when_the_tutorial_allows(int tutorial, bool leaves)
    {
        var shop = ShopFixture.Open(1000, tutorial);
        var loaded = new List<string>();
        shop.World.Scenes.SceneLoaded += loaded.Add;
        var r = shop.Get<score>();
        r.b_rock = r.b_rock2 = true;
        var back = shop.Get<shop_modori>();
        back.OnClick();
        Assert.Equal(!leaves, r.b_rock || r.b_rock2);
        back.OnClick();
        shop.Frames(1);
        back.OnClick();
        shop.Wait(3);

        Assert.Equal(leaves ? ["load2", RoomScene.Name] : [], loaded);
    }
}
