using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads.House;

/// <summary>One thing from the shop that a promotion shows: its picture, its name and its price.</summary>
public sealed record PromotionPick(string Picture, string NameJa, string NameEn, int Price, int RabbitVariant)
{
    /// <summary>A rabbit or a furniture piece from the shop, preferring what the player does not own yet.
    /// The <paramref name="turn"/>-th pick of a run; the game's own random sequence is left alone.</summary>
    public static PromotionPick Choose(World world, int turn)
    {
        List<PromotionPick> owned = [], notOwned = [];
        foreach (var (pick, isOwned) in Candidates(world)) (isOwned ? owned : notOwned).Add(pick);
        // Everything is owned when nothing is left to prefer.
        var pool = notOwned.Count > 0 ? notOwned : owned;
        return pool[new Random(unchecked(world.Random.Seed * 31 + turn)).Next(pool.Count)];
    }

    private static IEnumerable<(PromotionPick Pick, bool Owned)> Candidates(World world)
    {
        var store = world.Store;
        var rabbitPrice = world.Record()?.pl_nedan1 ?? score.RabbitPrice;
        for (int n = 1; n <= score.RabbitCount; n++)
        {
            var name = (RabbitNames.BreedJa[RabbitNames.BreedOf(n)], RabbitNames.BreedEn[RabbitNames.BreedOf(n)]);
            yield return (new PromotionPick(ContentLibrary.RabbitPicture(n),
                name.Item1 + "（" + OneLine(RabbitNames.CoatJa[n]) + "）", name.Item2 + " (" + OneLine(RabbitNames.CoatEn[n]) + ")",
                rabbitPrice, n), store.GetInt("pl" + n) > 0);
        }
        foreach (var item in RoomCatalogue.Items)
        {
            if (!item.Category.IsFurniture || item.Price is not { } price) continue;
            yield return (new PromotionPick(ContentLibrary.FurniturePicture(item.Category.Prefix, item.Number), item.NameJa,
                item.NameEn, price, 0), store.GetInt(item.Category.OwnershipKey(item.Number)) > 0);
        }
    }

    private static string OneLine(string text) => text.Replace("\r\n", "", StringComparison.Ordinal);
}
