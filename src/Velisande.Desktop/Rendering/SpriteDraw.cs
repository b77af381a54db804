using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// How to draw a sprite this frame: its texture (Id 0 while it is not ready), where its picture sits in
/// that texture (offset and scale of texture coordinates) and the alpha of its fade-in.
/// </summary>
internal readonly record struct SpriteDraw(Texture2D Texture, UvMap Map, float Alpha)
{
    public static readonly SpriteDraw None = new(default, UvMap.Identity, 0f);
}
