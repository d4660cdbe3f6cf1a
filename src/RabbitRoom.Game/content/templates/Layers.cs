namespace RabbitRoom.Game.Content.Templates;

/// <summary>The physics layers of the room's things; the pointer's and the probes' rays choose by them.</summary>
public static class Layers
{
    public const int HandFood = 19;
    public const int Rabbit = 23;
    public const int Object = 13;
    public const int Hay = 13;
    public const int Shelter = 25;
    public const int Downlight = 26;
    public const int Shower = 27;
}
