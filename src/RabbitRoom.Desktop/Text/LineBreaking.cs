namespace RabbitRoom.Desktop.Text;

/// <summary>Where a line of mixed Japanese and English may wrap: after spaces, and between any two
/// characters where one is Japanese — except before closing marks and small kana, or after opening
/// brackets, which must stay with their neighbour.</summary>
public static class LineBreaking
{
    private const string NoLineStart = "、。，．,.)]}）」』】〉》〕］｝!?！？:;：；ー〜～…‥・ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ゛゜";
    private const string NoLineEnd = "([{（「『【〈《〔［｛";

    public static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    public static bool CannotStartLine(int c) => c < 0x10000 && NoLineStart.Contains((char)c);

    public static bool CannotEndLine(int c) => c < 0x10000 && NoLineEnd.Contains((char)c);

    public static bool IsJapanese(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after)) return false; // spaces hang at the end of the line they follow
        if (IsSpace(before)) return true;
        if (CannotStartLine(after) || CannotEndLine(before)) return false;
        return IsJapanese(before) || IsJapanese(after);
    }
}
