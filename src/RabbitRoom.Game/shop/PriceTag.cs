using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Shop;

/// <summary>The price of one good on a shop page (the pill "s_1", "pl_3" with its number) and the
/// marker that takes its place once the good is owned ("s_1n", "pl_3n").</summary>
public sealed record PriceTag(GameObject Pill, Text Label, GameObject Owned)
{
    /// <summary>Shows the owned marker when <paramref name="owned"/> is not 0, else the price.</summary>
    public void Show(int owned, int price)
    {
        Pill.SetActive(owned == 0);
        Owned.SetActive(owned != 0);
        if (owned == 0) Label.Content = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
