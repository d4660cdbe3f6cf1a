/*
 * Builds the shop's hint cards and arrows, all hidden, and hands them to one t_tuto component,
 * which Build returns. An arrow holds only its target's object name and looks it up each frame, so
 * a renamed control leaves its arrow invisible.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Shop;
using static RabbitRoom.Game.Tutorial.TutorialHints;

namespace RabbitRoom.Game.Tutorial;

/// <summary>Puts the shop's hints and its tutorial steps (<see cref="t_tuto"/>) into the shop scene.</summary>
public static class ShopHints
{
    public const string LayerName = "tuto_canvas";

    /// <summary>The feeder the tutorial buys.</summary>
    public const string FeederOne = "bg_o1";

    public static t_tuto Build(World world)
    {
        // Card fetches its words through Lang.Get as it is built, so registration comes first.
        TutorialTexts.Register();
        var layer = Layer(world, LayerName);
        return world.CreateObject("t_tuto").AddComponent<t_tuto>(t =>
        {
            t.tuto3 = Card(layer, "tuto3", TutorialTexts.ShopWelcome, CardDock.Left);
            t.tuto3y = Arrow(layer, "tuto3y", bg_ui.RabbitTab);
            t.tuto4 = Card(layer, "tuto4", TutorialTexts.ShopPickRabbit, CardDock.Left);
            t.tuto4y = Arrow(layer, "tuto4y", bg_ui.BackFromResult);
            t.tuto5 = Card(layer, "tuto5", TutorialTexts.ShopToFeeders, CardDock.Left);
            t.tuto5y = Arrow(layer, "tuto5y", bg_ui.FeederTab);
            t.tuto6 = Card(layer, "tuto6", TutorialTexts.ShopBuyFeeder, CardDock.Left);
            t.tuto6y = Arrow(layer, "tuto6y", FeederOne);
            // Second arrow beside the tuto6 card; it stays transparent while no buy button is on
            // screen.
            t.tuto6y2 = Arrow(layer, "tuto6y2", ShopDialogs.BuyButton);
            t.tuto7 = Card(layer, "tuto7", TutorialTexts.ShopGoHome, CardDock.Left);
            t.tuto7y = Arrow(layer, "tuto7y", Scenes.ShopScene.BackButton);
        });
    }
}
