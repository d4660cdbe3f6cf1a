using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Scenes;

/// <summary>"shop_bg": the room shop. Its return button goes back to the room through "load2".</summary>
public static class ShopScene
{
    public const string Name = "shop_bg";

    public static void Build(World world) => TitledScreen.Build(world, "shop");
}
