/*
 * Checks the shop's catalogue against the things that must agree with it: the price tables in
 * `score`, the built furniture models and the ownership keys a new game writes. Each test walks
 * `RoomCatalogue.Items`, most passing the item's id as the failure message so that a broken entry
 * names itself. Tests that need game state start a `GameHost` of their own, so nothing is shared
 * between them.
 */
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Shop;

public class CatalogueTests
{
    [Fact]
    public void Six_categories_hold_forty_two_distinct_goods()
    {
        Assert.Equal(42, RoomCatalogue.Items.Count);
        // The counts follow the order of `Categories` and add up to the total above: 4 × 5
        // furniture pieces + 2 × 11 floors and walls = 42.
        Assert.Equal(new[] { 5, 5, 5, 5, 11, 11 }, RoomCatalogue.Categories.Select(c => RoomCatalogue.Of(c).Count()));
        Assert.Equal(42, RoomCatalogue.Items.Select(i => i.Id).Distinct().Count());
        Assert.Equal(new[] { "shelter", "object", "shower", "downlight", "floor", "wall" }, RoomCatalogue.Categories.Select(c => c.PageName));
    }

    [Fact]
    public void Exactly_the_recolorable_goods_say_so_on_their_second_line()
    {
        foreach (var item in RoomCatalogue.Items)
        {
            bool saysSo = item.NameJa.EndsWith("\r\n(色調整あり)", StringComparison.Ordinal)
                && item.NameEn.EndsWith("\r\n(color adjustment)", StringComparison.Ordinal);
            // Comparing the two flags checks both directions: a recolorable item lacking either
            // suffix fails, and so does a plain one that carries both.
            Assert.True(item.Recolorable == saysSo, item.Id);
        }
    }

    [Fact]
    public void Prices_follow_the_records_tables_and_only_the_first_floor_and_wall_are_given()
    {
        var record = new GameHost().Get<score>();
        foreach (var item in RoomCatalogue.Items)
        {
            // Both tables are indexed by the item's own number. Floor 1 and wall 1 expect null,
            // which the next checks tie to being owned at the start.
            int? expected = item.Category.IsFurniture ? record.bg_nedan[item.Number]
                : item.Number == 1 ? null : record.fw_bg_nedan[item.Number];
            Assert.True(expected == item.Price, item.Id);
            Assert.Equal(item.Price is null, item.OwnedAtStart);
            // Furniture starts in a colour of its own; floors and walls show the stored one.
            Assert.Equal(item.Category.IsFurniture, item.FirstTint is not null);
        }
        Assert.All(new[] { "s", "o", "sw", "dw" }, p => Assert.Equal(15000, RoomCatalogue.Find(p, 3)!.Price));
    }

    [Fact]
    public void Each_recolorable_piece_is_built_in_its_first_tint()
    {
        var world = new GameHost().World;
        // The templates must be registered before `Instantiate` can find a piece by name.
        GameTemplates.Register(world);
        foreach (var item in RoomCatalogue.Items.Where(i => i.Category.IsFurniture && i.Recolorable))
        {
            var piece = world.Instantiate(FurnitureTemplates.Name(item.Category.Prefix, item.Number));
            var tint = FurnitureModel.TintMaterials(piece)[0].Color;
            Assert.True(tint == item.FirstTint, $"{item.Id}: {tint}");
        }
    }

    [Fact]
    public void A_new_game_owns_what_the_catalogue_gives_from_the_start()
    {
        var host = new GameHost();
        foreach (var item in RoomCatalogue.Items)
            Assert.True(host.Store.GetInt(item.Category.OwnershipKey(item.Number)) == (item.OwnedAtStart ? 1 : 0), item.Id);
    }
}
