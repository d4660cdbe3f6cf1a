using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>Registers the room's templates once per world: rabbits, furniture and the loose hay.</summary>
public static class GameTemplates
{
    public static void Register(World world)
    {
        if (world.Templates.Contains(HayTemplate.Name)) return;
        RabbitTemplates.Register(world);
        FurnitureTemplates.Register(world);
        HayTemplate.Register(world);
    }
}
