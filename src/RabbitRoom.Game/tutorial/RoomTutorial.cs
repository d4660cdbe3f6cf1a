using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Layout;
using static RabbitRoom.Game.Tutorial.TutorialHints;

namespace RabbitRoom.Game.Tutorial;

/// <summary>Puts the room's hints into the room scene and hands them to the placement manager, which
/// shows them step by step. The arrows name the controls they point at by their object names.</summary>
public static class RoomTutorial
{
    public const string LayerName = "tuto_canvas";
    public const string PieceArrowTemplate = "tuto821yaji";

    // The controls the room's hints point at.
    public const string MenuButton = "config", ShopButton = "shop", RabbitsButton = "pen_in", PutInRoomButton = "in_bottun", PutInButton = "ok_in1",
        FoodButton = "esa", MenuFoodButton = "w_esa_h", HandFoodButton = "w_esa_hand", LayoutButton = "bg_i",
        LayoutFeederTab = "ui_layout_o", FeederOne = "bg_s1", ConfirmButton = "kaiten_ok";

    /// <summary>Where the pointing hand asks the player to tap: open floor to the right of the spot
    /// where the tutorial's rabbit appears, well inside the view.</summary>
    public static readonly Vector3 WalkSpot = RoomMarkers.TutorialSpot + new Vector3(2.2f, 0, -2.5f);

    public static void Build(World world)
    {
        TutorialTexts.Register();
        world.Templates.Add(PieceArrowTemplate, BuildArrow);
        // The scene is still being built, so its objects are found by name whether awake or not.
        if (world.FindIncludingInactive(RoomLayout.CameraName)?.GetComponent<haichi>() is not { } h) return;
        var layer = Layer(world, LayerName);

        h.tuto1 = Card(layer, "tuto1", TutorialTexts.Welcome);
        h.tuto1y = Arrow(layer, "tuto1y", MenuButton);
        h.tuto1_2 = Card(layer, "tuto1_2", TutorialTexts.ToShop);
        h.tuto1_2y = Arrow(layer, "tuto1_2y", ShopButton);
        h.tuto2 = Card(layer, "tuto2", TutorialTexts.Back);
        h.tuto3 = Card(layer, "tuto3", TutorialTexts.ToRabbits);
        h.tuto3y = Arrow(layer, "tuto3y", RabbitsButton);
        h.tuto31y2 = Arrow(layer, "tuto31y2", PutInRoomButton);
        h.tuto31y = Arrow(layer, "tuto31y", PutInButton);
        h.tuto30 = Card(layer, "tuto30", TutorialTexts.Walk);
        h.tuto30hand = Hand(layer, "tuto30hand", WalkSpot);
        h.tuto32 = Card(layer, "tuto32", TutorialTexts.Status);
        h.tuto33 = Card(layer, "tuto33", TutorialTexts.StatusClose);
        h.tuto40 = Card(layer, "tuto40", TutorialTexts.Stroke);
        h.tuto4 = Card(layer, "tuto4", TutorialTexts.Hungry);
        h.tuto42 = Card(layer, "tuto42", TutorialTexts.ToFood);
        h.tuto4y = Arrow(layer, "tuto4y", FoodButton);
        h.tuto43 = Card(layer, "tuto43", TutorialTexts.MenuFood);
        h.tuto43y = Arrow(layer, "tuto43y", MenuFoodButton);
        h.tuto9 = Card(layer, "tuto9", TutorialTexts.Eating);
        h.tuto5 = Card(layer, "tuto5", TutorialTexts.ToHand);
        h.tuto5y = Arrow(layer, "tuto5y", HandFoodButton);
        h.tuto52 = Card(layer, "tuto52", TutorialTexts.HandFeeding);
        h.tuto7 = Card(layer, "tuto7", TutorialTexts.Furnish);
        h.tuto8 = Card(layer, "tuto8", TutorialTexts.ToLayout);
        h.tuto8y = Arrow(layer, "tuto8y", LayoutButton);
        h.tuto81 = Card(layer, "tuto81", TutorialTexts.ToFeederTab);
        h.tuto81y = Arrow(layer, "tuto81y", LayoutFeederTab);
        h.tuto82 = Card(layer, "tuto82", TutorialTexts.ToFeeder);
        h.tuto82y = Arrow(layer, "tuto82y", FeederOne);
        h.tuto_kettei = Card(layer, "tuto_kettei", TutorialTexts.Confirm);
        h.tuto_ketteiy = Arrow(layer, "tuto_ketteiy", ConfirmButton);
        h.tuto821 = Card(layer, "tuto821", TutorialTexts.MovePiece);
        h.tuto821yaji = world.Templates.Get(PieceArrowTemplate);
        h.tuto84 = Card(layer, "tuto84", TutorialTexts.FlickDroppings);

        var droppings = world.FindIncludingInactive(RoomCare.DroppingsClockName)?.GetComponent<unko_timer>();
        tuto Final(string name, string text, string button, string label)
        {
            var (card, handler) = ButtonCard(layer, name, text, button, label);
            handler.haichi = h;
            handler.unko_timer = droppings;
            return handler;
        }
        h.tuto83 = Final("tuto83", TutorialTexts.DroppingsIntro, tuto.Droppings, TutorialTexts.DroppingsTry).oya;
        h.tuto10 = Final("tuto10", TutorialTexts.AllClean, tuto.AllClean, TutorialTexts.Next).oya;
        h.tuto14 = Final("tuto14", TutorialTexts.Farewell, tuto.Farewell, TutorialTexts.Play).oya;
    }
}
