using System.Numerics;
using Raylib_cs;
using Image = RabbitRoom.Engine.UI.Image;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;

namespace RabbitRoom.Desktop.Cli;

/// <summary>`--gallery DIR`: every rabbit, furniture piece, floor and wall as a PNG file, and one
/// labelled contact sheet per group drawn in the game's own interface skin, so whoever adds content
/// can see all of it side by side.</summary>
public static class Gallery
{
    private const float Margin = 28f, TitleHeight = 78f, RowTitleWidth = 200f, CaptionHeight = 52f, Gap = 14f;

    private sealed record Cell(string Sprite, string Caption, string Note, bool PictureFillsCard);

    private sealed record Row(string Title, IReadOnlyList<Cell> Cells);

    public static int Run(string folder)
    {
        var output = Path.GetFullPath(folder);
        try { Directory.CreateDirectory(output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"rabbitroom: cannot write the gallery into {output}: {e.Message}");
            return Launcher.ExitFailed;
        }
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store) { Log = Console.Error.WriteLine };
        DesktopHost host;
        try { host = new DesktopHost(world, new DesktopHostOptions { Title = "Rabbit Room gallery", Audio = false, TargetFps = 0, ScriptedInput = true, ForwardWindowEvents = false }); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"rabbitroom: the gallery needs a window to draw in: {e.Message}");
            return Launcher.ExitFailed;
        }
        using (host)
        using (var textures = new TextureCache(world.Textures))
        using (var interfaceRenderer = new UiRenderer(host.Fonts, textures))
        {
            ContentLibrary.PrepareNow(world);
            int files = 0;
            foreach (var id in ContentLibrary.AllPictures.Concat(SurfaceIds()))
            {
                var texture = world.Textures.Get(id) ?? host.Pictures.Get(id)
                    ?? throw new InvalidOperationException($"no picture {id}");
                SavePng(Path.Combine(output, id + ".png"), texture.Width, texture.Height, texture.Rgba);
                files++;
            }
            foreach (var (name, title, rows) in Sheets())
            {
                var path = Path.Combine(output, name + ".png");
                DrawSheet(world, interfaceRenderer, textures, title, rows, path);
                files++;
            }
            Console.WriteLine($"gallery: {files} pictures in {output}");
        }
        return Launcher.ExitOk;
    }

    private static IEnumerable<string> SurfaceIds() =>
        Enumerable.Range(1, RoomCatalogue.SurfaceItems).Select(n => $"floor_{n}")
            .Concat(Enumerable.Range(1, RoomCatalogue.SurfaceItems).Select(n => $"wall_{n}"));

    private static IEnumerable<(string Name, string Title, IReadOnlyList<Row> Rows)> Sheets()
    {
        var breeds = Enumerable.Range(1, 5).Select(b => new Row(RabbitNames.BreedEn[b],
            Enumerable.Range(1, 6).Select(c =>
            {
                int v = RabbitNames.Variant(b, c);
                return new Cell(ContentLibrary.RabbitPicture(v), RabbitNames.CoatEn[v], $"No. {v}", false);
            }).ToList())).ToList();
        yield return ("rabbits", "Rabbits: five breeds, six coats each", breeds);

        var kinds = new[] { ("s", "Houses"), ("o", "Feeders"), ("sw", "Toilets"), ("dw", "Cushions") };
        var furniture = kinds.Select(k => new Row(k.Item2, Enumerable.Range(1, FurnitureModel.ItemsPerKind).Select(i =>
            new Cell(ContentLibrary.FurniturePicture(k.Item1, i), ItemName(k.Item1, i), $"{k.Item1}{i}", false)).ToList())).ToList();
        yield return ("furniture", "Furniture: twenty pieces", furniture);

        var surfaces = new[] { ("f", "floor", "Floors"), ("w", "wall", "Walls") }.Select(s => new Row(s.Item3,
            Enumerable.Range(1, RoomCatalogue.SurfaceItems).Select(n => new Cell($"{s.Item2}_{n}", ItemName(s.Item1, n),
                RoomCatalogue.Find(s.Item1, n)!.Recolourable ? $"{s.Item1}{n}, recolourable" : $"{s.Item1}{n}", true)).ToList())).ToList();
        yield return ("surfaces", "Floors and walls: one tile each", surfaces);
    }

    /// <summary>The catalogue's English name, its first line only (the second says it can be recoloured).</summary>
    private static string ItemName(string prefix, int number) =>
        RoomCatalogue.Find(prefix, number)!.NameEn.Split("\r\n")[0].Trim();

    private static void DrawSheet(World world, UiRenderer renderer, TextureCache textures, string title, IReadOnlyList<Row> rows, string path)
    {
        int columns = rows.Max(r => r.Cells.Count);
        float card = columns > 6 ? 132f : 176f;
        float width = 2 * Margin + RowTitleWidth + columns * (card + Gap) - Gap;
        float height = 2 * Margin + TitleHeight + rows.Count * (card + CaptionHeight + Gap) - Gap;
        var size = new Vector2(MathF.Ceiling(width), MathF.Ceiling(height));

        world.ScreenSize = size;
        var canvas = world.Build(() => BuildSheet(world, size, title, rows, card));
        world.Ui.Invalidate();
        using var target = new OffscreenTarget((int)size.X, (int)size.Y);
        target.Begin();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        renderer.Draw(world, target.Width, target.Height);
        var rgba = target.ReadPixels();
        target.End();
        // The sheet is opaque; blending leaves the target's own alpha below one in places.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        textures.EndFrame();
        world.DestroyImmediate(canvas);
        SavePng(path, target.Width, target.Height, rgba);
    }

    private static GameObject BuildSheet(World world, Vector2 size, string title, IReadOnlyList<Row> rows, float card)
    {
        var canvas = UiKit.Canvas(world, "sheet");
        canvas.GetComponent<Canvas>()!.ReferenceResolution = size;
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => i.Color = Theme.Backdrop);
        Place(UiKit.Label(canvas, "title", title, UiKit.TopLeft, default, default, 40, Theme.Ink, TextAnchor.MiddleLeft, bold: true),
            Margin, Margin, size.X - 2 * Margin, TitleHeight - 18);

        for (int r = 0; r < rows.Count; r++)
        {
            float top = Margin + TitleHeight + r * (card + CaptionHeight + Gap);
            Place(UiKit.Label(canvas, "row", rows[r].Title, UiKit.TopLeft, default, default, 28, Theme.Ink, TextAnchor.MiddleLeft, bold: true),
                Margin, top, RowTitleWidth - Gap, card);
            for (int c = 0; c < rows[r].Cells.Count; c++)
            {
                var cell = rows[r].Cells[c];
                float left = Margin + RowTitleWidth + c * (card + Gap);
                var panel = UiKit.Panel(canvas, "card", UiKit.TopLeft, default, default, Theme.Cream, 18f);
                Place(panel, left, top, card, card + CaptionHeight);
                float inset = cell.PictureFillsCard ? 10f : 4f;
                var picture = UiKit.Node(panel.GameObject, cell.Sprite, UiKit.TopLeft, default, default);
                picture.AddComponent<Image>(i =>
                {
                    i.Sprite = cell.Sprite;
                    i.PreserveAspect = true;
                    i.CornerRadius = cell.PictureFillsCard ? 10f : 0f;
                });
                Place(picture.GetComponent<RectTransform>()!, inset, inset, card - 2 * inset, card - 2 * inset);
                var caption = UiKit.Label(panel.GameObject, "caption", cell.Caption, UiKit.TopLeft, default, default, 19, Theme.Ink);
                Place(caption, 6, card - 2, card - 12, 28);
                var note = UiKit.Label(panel.GameObject, "note", cell.Note, UiKit.TopLeft, default, default, 15, Theme.InkSoft);
                Place(note, 6, card + 24, card - 12, 22);
            }
        }
        return canvas;
    }

    /// <summary>Puts an element at (left, top) with a size, in canvas units from its parent's top-left.</summary>
    private static void Place(Component element, float left, float top, float width, float height)
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.Set(UiKit.TopLeft, new Vector2(left + width / 2, -(top + height / 2)), new Vector2(width, height));
    }

    private static unsafe void SavePng(string path, int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
    }
}
