namespace RabbitRoom.Desktop.Text;

/// <summary>Where a glyph's bitmap sits in the atlas and how it is placed on a line, in pixels at the
/// size it was rasterised at. Offsets are from the pen position at the top of the line.</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance,
    int RasterSize)
{
    public bool HasBitmap => Width > 0 && Height > 0;
}
