using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Rabbits;
using RabbitRoom.Game.Content.Surfaces;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Content.Sheets;

/// <summary>Every rabbit, furniture piece, floor and wall, so whoever adds content can see all of it
/// side by side: the pictures one by one, and a contact sheet per group.</summary>
public static class ContactSheets
{
    /// <summary>Every picture and surface texture the game shows, by id.</summary>
    public static IEnumerable<string> Pictures => ContentLibrary.AllPictures.Concat(SurfaceIds());

    public static IEnumerable<ContactSheet> All()
    {
        var breeds = Enumerable.Range(1, RabbitVariant.Count / RabbitVariant.CoatsPerBreed).Select(b => new SheetRow(RabbitNames.BreedEn[b],
            Enumerable.Range(1, RabbitVariant.CoatsPerBreed).Select(c =>
            {
                int v = RabbitNames.Variant(b, c);
                return new SheetCell(ContentLibrary.RabbitPicture(v), RabbitNames.CoatEn[v], $"No. {v}", false);
            }).ToList())).ToList();
        yield return new ContactSheet("rabbits", "Rabbits: five breeds, six coats each", breeds);

        var kinds = new[] { (RoomCatalogue.Shelter, "Houses"), (RoomCatalogue.Object, "Feeders"), (RoomCatalogue.Shower, "Toilets"),
            (RoomCatalogue.Downlight, "Cushions") };
        var furniture = kinds.Select(k => new SheetRow(k.Item2, Enumerable.Range(1, FurnitureModel.ItemsPerKind).Select(i =>
            new SheetCell(ContentLibrary.FurniturePicture(k.Item1.Prefix, i), ItemName(k.Item1, i), $"{k.Item1.Prefix}{i}", false)).ToList())).ToList();
        yield return new ContactSheet("furniture", "Furniture: twenty pieces", furniture);

        var surfaces = new[] { (RoomCatalogue.Floor, "Floors", (Func<int, string>)SurfaceTextures.FloorId), (RoomCatalogue.Wall, "Walls", SurfaceTextures.WallId) }
            .Select(s => new SheetRow(s.Item2, Enumerable.Range(1, RoomCatalogue.SurfaceItems).Select(n => new SheetCell(s.Item3(n), ItemName(s.Item1, n),
                RoomCatalogue.Find(s.Item1.Prefix, n)!.Recolorable ? $"{s.Item1.Prefix}{n}, recolorable" : $"{s.Item1.Prefix}{n}", true)).ToList())).ToList();
        yield return new ContactSheet("surfaces", "Floors and walls: one tile each", surfaces);
    }

    private static IEnumerable<string> SurfaceIds() =>
        Enumerable.Range(1, SurfaceTextures.Count).Select(SurfaceTextures.FloorId)
            .Concat(Enumerable.Range(1, SurfaceTextures.Count).Select(SurfaceTextures.WallId));

    /// <summary>The catalogue's English name, its first line only (the second says it can be recoloured).</summary>
    private static string ItemName(CatalogueCategory category, int number) =>
        RoomCatalogue.Find(category.Prefix, number)!.NameEn.Split("\r\n")[0].Trim();
}
