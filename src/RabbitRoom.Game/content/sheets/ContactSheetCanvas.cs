using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Content.Sheets;

/// <summary>A contact sheet laid out in the game's own interface skin: a title, then a row per group
/// with its name on the left and a cream card per picture, captioned, with a note below.</summary>
public static class ContactSheetCanvas
{
    private const float Margin = 28f, TitleHeight = 78f, RowTitleWidth = 200f, CaptionHeight = 52f, Gap = 14f;

    /// <summary>The sheet's size in pixels: its cards shrink when a row holds more than six.</summary>
    public static Vector2 SizeOf(ContactSheet sheet)
    {
        int columns = sheet.Rows.Max(r => r.Cells.Count);
        var card = CardSize(sheet);
        float width = 2 * Margin + RowTitleWidth + columns * (card.X + Gap) - Gap;
        float height = 2 * Margin + TitleHeight + sheet.Rows.Count * (card.Y + CaptionHeight + Gap) - Gap;
        return new Vector2(MathF.Ceiling(width), MathF.Ceiling(height));
    }

    /// <summary>Builds the sheet as a canvas of <see cref="SizeOf"/> reference pixels.</summary>
    public static GameObject Build(World world, ContactSheet sheet)
    {
        var size = SizeOf(sheet);
        var cardSize = CardSize(sheet);
        float cardWidth = cardSize.X, card = cardSize.Y;
        var canvas = UiKit.Canvas(world, "sheet");
        canvas.GetComponent<Canvas>()!.ReferenceResolution = size;
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => i.Color = Theme.Backdrop);
        Place(UiKit.Label(canvas, "title", sheet.Title, UiKit.TopLeft, default, default, 40, Theme.Ink, TextAnchor.MiddleLeft, bold: true),
            Margin, Margin, size.X - 2 * Margin, TitleHeight - 18);

        for (int r = 0; r < sheet.Rows.Count; r++)
        {
            var row = sheet.Rows[r];
            float top = Margin + TitleHeight + r * (card + CaptionHeight + Gap);
            Place(UiKit.Label(canvas, "row", row.Title, UiKit.TopLeft, default, default, 28, Theme.Ink, TextAnchor.MiddleLeft, bold: true),
                Margin, top, RowTitleWidth - Gap, card);
            for (int c = 0; c < row.Cells.Count; c++)
            {
                var cell = row.Cells[c];
                float left = Margin + RowTitleWidth + c * (cardWidth + Gap);
                var panel = UiKit.Panel(canvas, "card", UiKit.TopLeft, default, default, Theme.Cream, 18f);
                Place(panel, left, top, cardWidth, card + CaptionHeight);
                float inset = cell.PictureFillsCard ? 10f : 4f;
                var picture = UiKit.Node(panel.GameObject, cell.Picture, UiKit.TopLeft, default, default);
                picture.AddComponent<Image>(i =>
                {
                    i.Sprite = cell.Picture;
                    i.PreserveAspect = true;
                    i.CornerRadius = cell.PictureFillsCard ? 10f : 0f;
                });
                Place(picture.GetComponent<RectTransform>()!, inset, inset, cardWidth - 2 * inset, card - 2 * inset);
                var caption = UiKit.Label(panel.GameObject, "caption", cell.Caption, UiKit.TopLeft, default, default, 19, Theme.Ink);
                Place(caption, 6, card - 2, cardWidth - 12, 28);
                var note = UiKit.Label(panel.GameObject, "note", cell.Note, UiKit.TopLeft, default, default, 15, Theme.InkSoft);
                Place(note, 6, card + 24, cardWidth - 12, 22);
            }
        }
        return canvas;
    }

    /// <summary>A card's picture area: smaller when a row holds more than six, as wide as the sheet's
    /// pictures; screenshots get cards large enough to read their texts.</summary>
    private static Vector2 CardSize(ContactSheet sheet)
    {
        float height = sheet.CardAspect > 1 ? 180f : sheet.Rows.Max(r => r.Cells.Count) > 6 ? 132f : 176f;
        return new Vector2(MathF.Round(height * sheet.CardAspect), height);
    }

    /// <summary>Puts an element at (left, top) with a size, in canvas units from its parent's top-left.</summary>
    private static void Place(Component element, float left, float top, float width, float height)
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.Set(UiKit.TopLeft, new Vector2(left + width / 2, -(top + height / 2)), new Vector2(width, height));
    }
}
