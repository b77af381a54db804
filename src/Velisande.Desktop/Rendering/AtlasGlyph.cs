namespace Velisande.Desktop;

/// <summary>Where a glyph sits in the atlas (texels) and its bitmap's offset from the pen (pixels, y down).</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
