using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Furniture.Cushions;
using RabbitRoom.Game.Content.Furniture.Feeders;
using RabbitRoom.Game.Content.Furniture.Shelters;
using RabbitRoom.Game.Content.Furniture.Toilets;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>The twenty furniture pieces of the room: houses ("s"), feeders ("o"), toilets ("sw") and
/// cushions ("dw"), items 1 to 5 in catalogue order.</summary>
public static class FurnitureModel
{
    public static readonly IReadOnlyList<string> Kinds = ["s", "o", "sw", "dw"];
    public const int ItemsPerKind = 5;

    /// <summary>The pieces themselves, made the first time one is asked for: the kinds' names alone
    /// (the title's banner reads them) do not work out twenty layouts.</summary>
    private static class Made
    {
        public static readonly Dictionary<string, IFurniturePiece[]> Pieces = new()
        {
            ["s"] = [new RabbitHouse(), new TimothyHouse(), new PumpkinHouse(), new WoodHouse(), new StumpHouse()],
            ["o"] = [new RectangleFeeder(), new VerticalFeeder(), new HayRack(), new WoodenBowl(), new GnawingTower()],
            ["sw"] = [Toilet.Triangle(), Toilet.Rectangle(), Toilet.GuardedTriangle(), Toilet.GuardedRectangle(), Toilet.Pentagon()],
            ["dw"] = [new TimothyCushion(), new SquareCushion(), new FluffyCushion(), new StumpCushion(), new Bed()],
        };
    }

    /// <summary>The room data of a piece: footprint, walls, spots, hay, entrance and colour parts.</summary>
    public static FurnitureLayout Layout(string kind, int item) => Piece(kind, item).Layout;

    /// <summary>Builds the look of a piece under <paramref name="root"/> (which keeps its name, tag
    /// and layer): parts, the tint materials at their first colour, spot markers and hay.</summary>
    public static FurnitureLayout Build(GameObject root, string kind, int item)
    {
        var piece = Piece(kind, item);
        piece.Build(new PieceParts(root, piece.Layout.FirstTint));
        return piece.Layout;
    }

    /// <summary>The recolourable materials of a built piece: "tint" first, then "tint2" for the two
    /// houses that have a second coloured part. Empty for pieces that keep their colours.</summary>
    public static IReadOnlyList<Material> TintMaterials(GameObject root)
    {
        var found = new List<Material>();
        foreach (var name in new[] { PieceParts.TintName, PieceParts.SecondTintName })
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (renderer.Material is { } m && m.Name == name && !found.Contains(m))
                    found.Add(m);
        return found;
    }

    private static IFurniturePiece Piece(string kind, int item)
    {
        if (!Made.Pieces.TryGetValue(kind, out var pieces))
            throw new ArgumentException($"no furniture kind \"{kind}\"", nameof(kind));
        if (item < 1 || item > pieces.Length)
            throw new ArgumentOutOfRangeException(nameof(item), item, "furniture items are numbered 1 to 5");
        return pieces[item - 1];
    }
}
