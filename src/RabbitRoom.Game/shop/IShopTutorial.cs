using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's part of the guided first play: the steps the shop's buttons run while the
/// tutorial leads the player through buying a first rabbit and a first feeder, and the hint panel the
/// last purchase opens. The tutorial's own component in the shop scene provides it.</summary>
public interface IShopTutorial
{
    /// <summary>The rabbit tab was opened (first rabbit).</summary>
    void tuto40();
    /// <summary>Back from the first rabbit's purchase: the points for the first feeder are granted.</summary>
    void tuto4_end();
    /// <summary>The first feeder's purchase was confirmed.</summary>
    void tuto4_end0();
    /// <summary>The feeder tab was opened.</summary>
    void tuto5_end();
    /// <summary>The first feeder's buy button was pressed.</summary>
    void tuto6_end0();
    /// <summary>The hint that points at the way back to the room, and its arrow.</summary>
    GameObject? tuto7 { get; }
    GameObject? tuto7y { get; }
}

public static class ShopTutorial
{
    /// <summary>The shop tutorial of the scene, if the scene has one.</summary>
    public static IShopTutorial? Find(World world) =>
        world.FindObjectsOfType<Component>(includeInactive: true).OfType<IShopTutorial>().FirstOrDefault();
}
