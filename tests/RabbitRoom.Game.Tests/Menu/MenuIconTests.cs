/*
 * Measures the pictograms on the menu's buttons and on one furniture list's remove button, pixel
 * by pixel. For each button it finds the symbol's sprite, fetches the registered texture and takes
 * the bounds of its visible pixels. Those bounds must stay clear of the margin, sit near the
 * centre and fill enough of the picture.
 */
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Menu;

public class MenuIconTests
{
    [Fact]
    public void Every_tile_and_button_with_a_pictogram_shows_its_own_centred_inside_the_margin()
    {
        var host = new RoomFixture().Slots(2).EnterBuilt();
        // The menu's tiles, its photo button and a layout list's take-out card.
        var buttons = new[] { "esa", "souji", "bg_i", "pen_in", "shop", "douga", "game", "help", "settei", "mirafel7", MainMenu.PhotoButton };
        var menu = host.World.FindIncludingInactive(MainMenu.MenuPanel)!;
        var houses = host.World.FindIncludingInactive("bg_list_s")!;
        var shown = new HashSet<string>();
        foreach (var (root, name) in buttons.Select(b => (menu, b)).Append((houses, ui_obj_furniture.RemoveButton)))
        {
            var tile = MainMenu.FindIn(root, name);
            Assert.True(tile?.GetComponent<Button>() is not null, $"there is no button {name}");
            var id = tile.Transform.FindDeep("symbol")?.GameObject.GetComponent<Image>()?.Sprite;
            Assert.True(id is not null, $"{name} has no pictogram");
            // Add returns false for a sprite already seen, so two buttons sharing one picture
            // fail.
            Assert.True(shown.Add(id), $"{name} repeats {id}");
            var picture = host.World.Textures.Get(id);
            Assert.True(picture is not null, $"{name}'s {id} is not registered");

            // Where the picture is covered, by its bounds.
            int size = picture.Width, left = size, right = -1, top = size, bottom = -1;
            // Both loops run to the width, so the picture must be square. The fourth byte of each
            // pixel is its alpha. A wholly transparent picture keeps left at size and right at -1,
            // which passes the margin and centring checks and fails only the size check.
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    if (picture.Rgba[(y * size + x) * 4 + 3] > 0)
                        (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            int margin = (int)(MenuIcons.Margin * size / 2);
            Assert.True(left >= margin && top >= margin && right < size - margin && bottom < size - margin,
                $"{id} covers ({left}, {top})..({right}, {bottom}), into its margin of {margin}");
            // Centred, and big enough to read: no side of the margin much wider than the other.
            float slackX = MathF.Abs(left - (size - 1 - right)), slackY = MathF.Abs(top - (size - 1 - bottom));
            // For a size of 100 with left 10 and right 85, the gaps are 10 and 14; the slack of 4
            // is within 8, and the extent of 75 passes the 70 needed.
            Assert.True(slackX <= size * 0.08f && slackY <= size * 0.08f, $"{id} is off centre by ({slackX}, {slackY}) pixels");
            Assert.True(Math.Max(right - left, bottom - top) >= size * 0.7f, $"{id} is only {right - left}×{bottom - top} pixels");
        }
    }
}
