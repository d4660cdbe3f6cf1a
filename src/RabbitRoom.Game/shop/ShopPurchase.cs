using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>One purchase in normal play: the points go down and the good becomes owned together, in
/// the record and in the save, or neither does. A good already owned is never sold again.</summary>
public static class ShopPurchase
{
    /// <summary>What a confirmed page and number buy: the record's count to raise and its saved key.</summary>
    public sealed record Good(int[] Counts, int Index, string Key);

    /// <summary>The good on <paramref name="page"/> with number <paramref name="number"/> (1-based; for
    /// rabbits the variant, which must belong to the breed being viewed), or null when the page and
    /// number name nothing the shop sells.</summary>
    public static Good? Find(score r, string page, int number)
    {
        if (page == ShopRecord.RabbitPage)
        {
            int b = r.pen_syurui;
            if (b is < 1 or > 5 || number < (b - 1) * 6 + 1 || number > b * 6) return null;
            return new Good(r.pl, number, "pl" + number);
        }
        var category = ShopRecord.CategoryOfPage(page);
        if (category is null || number < 1 || number > category.Items) return null;
        // Feeder 1 is the tutorial's gift and never sold in normal play.
        if (category == RoomCatalogue.Object && number == 1) return null;
        return new Good(r.Owned(category), number, category.OwnershipKey(number));
    }

    /// <summary>Pays <paramref name="total"/> for <paramref name="quantity"/> of the good and stores both
    /// changes in one commit. Returns false, changing nothing, when the points do not reach the price
    /// or the good is already owned (a second click on a closing panel).</summary>
    public static bool Buy(World world, score r, Good good, int quantity, int total)
    {
        if (total < 0 || quantity < 1 || good.Counts[good.Index] != 0) return false;
        int rest = r.score_point - total;
        if (rest < 0) return false;
        int owned = good.Counts[good.Index] + quantity;
        world.Store.SetInt("score_point", rest);
        world.Store.SetInt(good.Key, owned);
        r.score_point = rest;
        good.Counts[good.Index] = owned;
        return true;
    }
}
