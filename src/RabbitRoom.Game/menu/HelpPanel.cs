/*
 * Builds the scrolling help dialog, with the whole text laid out twice, once per language, under
 * two roots that a UISpriteLocalize component is given to choose between. Version takes the
 * section keys from HelpTexts, fetches their words through Pick, estimates each paragraph's height
 * with BodyHeight and stacks the labels by those heights. The words are read while building, so
 * HelpTexts.Register has to run before Build.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Menu;

/// <summary>The help panel: the game's rules in sections, in a list that scrolls. It holds a Japanese
/// and an English version, and shows the one of the player's language each time it opens.</summary>
public sealed record HelpParts(GameObject Panel, Scrollbar ScrollJa, Scrollbar ScrollEn);

public static class HelpPanel
{
    public const string PanelName = "help_ui";
    private static readonly Vector2 CardSize = new(920, 560);
    /// <summary>
    /// Leaves 40 free on either side of the card and 120 in height, most of it above the list for
    /// the title, as the list is set 34 lower.
    /// </summary>
    private static readonly Vector2 ListSize = new(840, 440);

    public static HelpParts Build(World world, GameObject canvas, MenuRefs refs, GameObject menu)
    {
        var (panel, card) = MenuKit.Dialog(canvas, PanelName, CardSize, MenuTexts.HelpTitle);
        var back = MenuKit.BackButton(panel, card, "k_retun_help");
        MenuKit.Handler(back, refs, p =>
        {
            p.config = menu;
            p.kurage_dashi = panel;
        });
        var ja = Version(card, "help_j", japanese: true);
        var en = Version(card, "help_e", japanese: false);
        panel.AddComponent<UISpriteLocalize>(l =>
        {
            l.objJPN = ja.Root;
            l.objENG = en.Root;
        });
        return new HelpParts(panel, ja.Bar, en.Bar);
    }

    private static (GameObject Root, Scrollbar Bar) Version(GameObject card, string name, bool japanese)
    {
        var root = UiKit.Stretch(card, name);
        var sections = HelpTexts.Sections.Select(s => (Heading: Pick(s.Heading, japanese), Body: Pick(s.Body, japanese))).ToList();
        var heights = sections.Select(s => BodyHeight(s.Body, japanese)).ToList();
        // The scroll list needs its full height before any label exists. The sum matches where y
        // ends in the loop below, the gap after the last section included.
        float total = heights.Sum() + sections.Count * (HeadingHeight + Gap);
        var list = ScrollList.Build(root, name + "_list", new Vector2(0, -34), ListSize, total);
        // Distance already used from the top; labels are placed by their middle, hence the halves.
        // With a first paragraph 78 high, its heading sits at -23, its body at -85, and the next
        // heading starts 142 down.
        float y = 0;
        for (int i = 0; i < sections.Count; i++)
        {
            var width = ListSize.X - ScrollList.BarWidth - 24;
            var heading = UiKit.Label(list.Content, $"heading{i}", sections[i].Heading, UiKit.Top, new Vector2(0, -y - HeadingHeight / 2),
                new Vector2(width, HeadingHeight), 28, Theme.CarrotDark, TextAnchor.MiddleLeft, bold: true);
            // Headings keep their size of 28; the bodies may still shrink to fit.
            heading.BestFit = false;
            y += HeadingHeight;
            UiKit.Label(list.Content, $"body{i}", sections[i].Body, UiKit.Top, new Vector2(0, -y - heights[i] / 2), new Vector2(width, heights[i]),
                BodySize, Theme.Ink, TextAnchor.UpperLeft);
            y += heights[i] + Gap;
        }
        return (root, list.Bar);
    }

    /// <summary>
    /// The characters per line in BodyHeight depend on BodySize and the list's width, so change
    /// them together.
    /// </summary>
    private const float HeadingHeight = 46, Gap = 18, BodySize = 24;

    /// <summary>Room for the paragraph at the body size: a line holds about 30 Japanese or 62 Latin
    /// characters; the label shrinks its text if a paragraph still runs longer.</summary>
    private static float BodyHeight(string body, bool japanese)
    {
        int perLine = japanese ? 30 : 62;
        // An empty line still takes up one line. 58 characters make 2 lines in Japanese, 2 * 24 *
        // 1.5 + 6 = 78 high, but 1 line and 42 in English.
        int lines = body.Split('\n').Sum(line => Math.Max(1, (int)Math.Ceiling(line.Length / (double)perLine)));
        return lines * BodySize * 1.5f + 6;
    }

    /// <summary>
    /// Takes the language as an argument instead of asking for the player's, because both versions
    /// are built in one go.
    /// </summary>
    private static string Pick(string key, bool japanese)
    {
        var (ja, en) = GameTexts.Get(key);
        return japanese ? ja : en;
    }
}
