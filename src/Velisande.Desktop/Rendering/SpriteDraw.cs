using System.Numerics;
using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// How to draw a sprite this frame: its texture (Id 0 while it is not ready), where its picture sits in
/// that texture (offset and scale of texture coordinates), the alpha of its fade-in, and the part of the
/// picture that is not fully transparent (its own texture coordinates, u0, v0, u1, v1).
/// </summary>
internal readonly record struct SpriteDraw(Texture2D Texture, UvMap Map, float Alpha, Vector4 Visible)
{
    public static readonly SpriteDraw None = new(default, UvMap.Identity, 0f, Vector4.Zero);
}
