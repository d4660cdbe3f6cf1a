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

    public enum Outcome { Bought, TooFewPoints, AlreadyOwned, NotSaved }

    /// <summary>Pays <paramref name="total"/> for <paramref name="quantity"/> of the good, storing the
    /// points and the ownership in one commit, and only then changing the record. Nothing changes when
    /// the points do not reach the price, when the good is owned already (a second click on a closing
    /// panel), or when the save refuses the commit.</summary>
    public static Outcome Buy(World world, score r, Good good, int quantity, int total)
    {
        if (good.Counts[good.Index] != 0 || quantity < 1) return Outcome.AlreadyOwned;
        int rest = r.score_point - total;
        if (total < 0 || rest < 0) return Outcome.TooFewPoints;
        int owned = good.Counts[good.Index] + quantity;
        var store = world.Store;
        bool saved = store.Transaction(() =>
        {
            store.SetInt("score_point", rest);
            store.SetInt(good.Key, owned);
        });
        if (!saved) return Outcome.NotSaved;
        r.score_point = rest;
        good.Counts[good.Index] = owned;
        return Outcome.Bought;
    }
}
