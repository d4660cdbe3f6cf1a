using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The values of <see cref="score.tutorial"/> while the guided first play runs: what the game
/// waits for in each. Only <see cref="NewGame"/> and <see cref="Done"/> are ever stored.</summary>
public static class TutorialStep
{
    /// <summary>A new game: the first hint comes up shortly after the room opens.</summary>
    public const int NewGame = 0;

    /// <summary>Menu, shop, the rabbit tab, a rabbit bought, the way back from its receipt.</summary>
    public const int BuyRabbit = 1;

    /// <summary>The shop's object tab, feeder 1 and its purchase.</summary>
    public const int BuyFeeder = 2;

    /// <summary>Back to the room, menu, the rabbit window, a coat, into the cage.</summary>
    public const int PutInCage = 3;

    /// <summary>A tap on the floor sends the rabbit walking.</summary>
    public const int Walk = 20;

    /// <summary>The rabbit walks; a short pause.</summary>
    public const int Walking = 30;

    /// <summary>Tap the rabbit for its status, tap again to close it.</summary>
    public const int Status = 4;

    /// <summary>Stroke the rabbit.</summary>
    public const int Stroke = 40;

    /// <summary>The rabbit enjoys it; a short pause.</summary>
    public const int Stroking = 41;

    /// <summary>Menu, food, the menu food.</summary>
    public const int MenuFood = 5;

    /// <summary>Treats by hand, and one turn of feeding.</summary>
    public const int HandFeeding = 6;

    /// <summary>Menu, layout, the object tab, feeder 1, confirm.</summary>
    public const int PlacePiece = 7;

    /// <summary>A long press picks the piece up; confirm where it goes.</summary>
    public const int MovePiece = 8;

    /// <summary>Droppings appear; six flicks.</summary>
    public const int Droppings = 9;

    /// <summary>The closing words.</summary>
    public const int Finish = 10;

    public const int Done = score.TutorialDone;

    /// <summary>The room's own steps count flicked droppings up to this.</summary>
    public const int DroppingsToFlick = 6;

    /// <summary>Droppings the tutorial makes at once for the player to flick.</summary>
    public const int DroppingsMade = 10;
}
