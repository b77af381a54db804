using System.Numerics;
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>Where a picture clear around its figure can change pixels: its texels with alpha, and the part of its mesh they land on, widened by what filtering reaches.</summary>
public sealed class VisiblePartTests
{
    [Fact]
    public void TheVisiblePartIsTheBoxOfTexelsWithAnyAlpha()
    {
        var pixels = new byte[4 * 4 * 4];
        pixels[(2 * 4 + 1) * 4 + 3] = 1;
        pixels[(1 * 4 + 2) * 4 + 3] = 200;
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 0.75f), PicturePreparer.VisiblePart(new PictureLevel(4, 4, pixels)));
        Assert.Equal(Vector4.Zero, PicturePreparer.VisiblePart(new PictureLevel(4, 4, new byte[64])));
    }

    /// <summary>A 100 × 200 picture on a quad of the same size (y up, its top row at y 200), or on one that does not follow it.</summary>
    private static LocalMesh Quad(bool bent = false, float repeats = 1)
    {
        var mesh = new LocalMesh();
        mesh.Reserve(4, 6);
        (Vector2 Position, Vector2 Uv)[] corners = [(new(0, 0), new(0, repeats)), (new(0, 200), new(0, 0)), (new(100, 200), new(repeats, 0)), (new(100, bent ? 150 : 0), new(repeats, repeats))];
        for (var i = 0; i < 4; i++) (mesh.Positions[i], mesh.Uvs[i]) = corners[i];
        mesh.VertexCount = 4;
        mesh.IndexCount = 6;
        return mesh;
    }

    public static TheoryData<string, bool, float, Vector4, float, Vector4> Cases => new()
    {
        // Texel for pixel: the finest level, two texels around the figure.
        { "at its own size", false, 1, new Vector4(0.25f, 0.1f, 0.75f, 0.9f), 1f, new Vector4(23, 18, 77, 182) },
        // Four texels a pixel: the GL samples level 2, whose two texels are eight of the picture's.
        { "at a quarter of its size", false, 1, new Vector4(0.25f, 0.1f, 0.75f, 0.9f), 0.25f, new Vector4(17, 12, 83, 188) },
        { "reaching past its edges", false, 1, new Vector4(0, 0, 1, 1), 1f, new Vector4(0, 0, 100, 200) },
        { "on a mesh that does not follow it", true, 1, new Vector4(0.25f, 0.1f, 0.75f, 0.9f), 1f, new Vector4(0, 0, 100, 200) },
        // Coordinates past the edges show the picture twice over: the whole mesh may change.
        { "repeated on its mesh", false, 2, new Vector4(0.25f, 0.1f, 0.75f, 0.9f), 1f, new Vector4(0, 0, 100, 200) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APictureChangesOnlyThePartOfItsMeshWhereItsFigureLands(string name, bool bent, float repeats, Vector4 visible, float pixelsPerUnit, Vector4 expected)
    {
        var bounds = Quad(bent, repeats).VisibleBounds(visible, new Vector2(100, 200), new Vector2(pixelsPerUnit));
        Assert.True(Vector4.Distance(expected, bounds) < 1e-3f, name + ": " + bounds);
    }

    [Fact]
    public void AClearPictureChangesNothing()
    {
        var bounds = Quad().VisibleBounds(Vector4.Zero, new Vector2(100, 200), Vector2.One);
        Assert.True(bounds.X > bounds.Z, bounds.ToString());
    }
}
