using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Scenes;

/// <summary>"game1": reached from the room menu's game button.</summary>
public static class Game1Scene
{
    public const string Name = "game1";

    public static void Build(World world) => TitledScreen.Build(world, "game1_title");
}
