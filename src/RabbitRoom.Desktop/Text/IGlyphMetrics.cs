namespace RabbitRoom.Desktop.Text;

/// <summary>How far the pen moves after a character, as a fraction of the font size.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint);
}
