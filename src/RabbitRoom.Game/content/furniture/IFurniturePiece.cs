namespace RabbitRoom.Game.Content.Furniture;

/// <summary>One piece of the catalogue: its room data and how to build its look.</summary>
internal interface IFurniturePiece
{
    FurnitureLayout Layout { get; }

    /// <summary>Adds the piece's parts, markers and hay under the root that <paramref name="parts"/> fills.</summary>
    void Build(PieceParts parts);
}
