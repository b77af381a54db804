using System.Numerics;

namespace Velisande.Desktop;

/// <summary>
/// Moves a mesh's texture coordinates into the part of a texture its picture occupies: uv × Scale + Offset.
/// A scale of zero makes every vertex sample the one point <see cref="Offset"/> (plain meshes on the atlas's white block).
/// </summary>
internal readonly record struct UvMap(Vector2 Offset, Vector2 Scale)
{
    public static readonly UvMap Identity = new(Vector2.Zero, Vector2.One);

    /// <summary>Every vertex samples this one point.</summary>
    public static UvMap Point(Vector2 uv) => new(uv, Vector2.Zero);

    public bool IsIdentity => Offset == Vector2.Zero && Scale == Vector2.One;
}
