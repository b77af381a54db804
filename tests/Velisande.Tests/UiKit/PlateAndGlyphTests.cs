/*
 * Inspects the generated meshes of plates, scrims, glyphs and marks, with no game or host running.
 * Each graphic is put on a node of known size by On, and its vertices are then read by position in
 * the array, so the tests depend on the order in which layers and points are emitted. Layers set
 * to zero are left out of a plate, which decides what vertex 0 belongs to.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Game;

namespace Velisande.Tests.Kit;

public sealed class PlateAndGlyphTests
{
    /// <summary>
    /// One centre point and two rings of 48, 97 in all. A shape has 144 triangles: 48 in the fan
    /// around the centre and two for each of the 48 steps between the rings.
    /// </summary>
    private const int VerticesPerShape = 1 + 48 + 48;

    /// <summary>
    /// Anchoring at the top-left corner makes mesh coordinates run from 0 to w across and from 0 to
    /// -h down. A 200 by 100 plate therefore has its centre at (100, -50).
    /// </summary>
    private static T On<T>(float w, float h, T graphic) where T : Graphic
    {
        var node = new Node("plate");
        node.AnchorAt(new Vector2(0, 1));
        node.Size = new Vector2(w, h);
        return node.AddComponent(graphic);
    }

    [Fact]
    public void APlateIsBuiltFromRoundedShapesInLayers()
    {
        var plate = On(200, 100, new PolishedPlate { shadow = 0, depth = 0 });
        Assert.Equal(2 * VerticesPerShape, plate.Mesh.VertexCount);
        Assert.Equal(2 * 144 * 3, plate.Mesh.IndexCount);

        // With each extra switched on, the plate grows from 2 shapes to 12, which is 1164
        // vertices.
        var full = On(200, 100, new PolishedPlate { shadow = 0.2f, depth = 4, glossy = true, recessed = true, sheen = 0.5f });
        Assert.Equal(12 * VerticesPerShape, full.Mesh.VertexCount);
    }

    [Fact]
    public void ATransparentPlateDrawsNothingButStillTakesTaps()
    {
        var plate = On(300, 70, new PolishedPlate { Color = Color.Clear });
        Assert.Equal(0, plate.Mesh.VertexCount);
        Assert.True(plate.HitTest(Vector2.Zero));
    }

    /// <summary>
    /// A 100 by 40 plate asked for 32 gets 20, half its height. At 400 by 200 the limit is 100, so
    /// 32 stands, and a 60 by 60 plate asked for 90 becomes a circle of radius 30.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 32, 20)]
    [InlineData(400, 200, 32, 32)]
    [InlineData(60, 60, 90, 30)]
    public void TheRadiusIsLimitedToHalfTheShorterSide(float w, float h, float radius, float used)
    {
        var plate = On(w, h, new PolishedPlate { radius = radius, shadow = 0, depth = 0 });
        // Skips the centre at index 0 and keeps the inner ring of the first shape.
        var face = plate.Mesh.Vertices.ToArray()[1..49];
        // The node hangs from its top-left corner; the top-right arc starts on the right edge, `used` below the top.
        Assert.Equal(-used, face[0].Position.Y, 3);
        Assert.Equal(w, face[0].Position.X, 3);
    }

    /// <summary>
    /// The cases agree with depth * (1 - 0.75 * press): a depth of 2 at half press gives 2 * 0.625
    /// = 1.25. Without a shadow the lip is the first shape, so vertex 0 is its centre, that far
    /// below the plate's own centre at -50.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 1.5f)]
    [InlineData(6, 0, 6)]
    [InlineData(2, 0.5f, 1.25f)]
    public void TheLipSinksWithThePress(float depth, float press, float lip)
    {
        var plate = On(200, 100, new PolishedPlate { depth = depth, press = press, shadow = 0 });
        var lipCentre = plate.Mesh.Vertices[0].Position;
        Assert.Equal(-50 - lip, lipCentre.Y, 4);
    }

    /// <summary>
    /// The lip moves 22 percent of the way from the bottom fill to a darker tone, and that tone
    /// itself depends on the fill. For the first case red goes from 0.5 towards 0.07 and lands on
    /// 0.4054.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.7f, 0.5f, 0.07f, 0.26f, 0.2f)]
    [InlineData(1f, 1f, 1f, 0.39f, 0.47f, 0.66f)]
    public void TheLipColourFollowsTheBottomFill(float r, float g, float b, float tr, float tg, float tb)
    {
        var plate = On(200, 100, new PolishedPlate { shadow = 0, depth = 3, bottom = new Color(r, g, b) });
        var lip = plate.Mesh.Vertices[0].Color;
        Assert.Equal(r + (tr - r) * 0.22f, lip.R, 4);
        Assert.Equal(g + (tg - g) * 0.22f, lip.G, 4);
        Assert.Equal(b + (tb - b) * 0.22f, lip.B, 4);
    }

    /// <summary>
    /// The scrim has 25 rows of two vertices. A fade end of 0.6 falls at 0.6 * 24 = 14.4, so row 15
    /// is the first opaque one. Flipping puts the opaque edge at the top.
    /// </summary>
    [Fact]
    public void AScrimIsOpaqueFromItsFadeEndDownwards()
    {
        var scrim = On(100, 240, new AiryScrim { fadeEnd = 0.6f });
        var rows = scrim.Mesh.Vertices.ToArray();
        Assert.Equal(50, rows.Length);
        for (var i = 0; i <= 24; i++)
        {
            var alpha = rows[2 * i].Color.A;
            if (i >= 15) Assert.Equal(1, alpha, 5);
            else Assert.True(alpha < 1);
        }
        Assert.Equal(0, rows[0].Color.A);
        var flipped = On(100, 240, new AiryScrim { flip = true }).Mesh.Vertices.ToArray();
        Assert.Equal(1, flipped[0].Color.A, 5);
        Assert.Equal(0, flipped[^1].Color.A, 5);
    }

    /// <summary>
    /// A name needs the ic_ prefix, even twice over, and may end in _active or _white. What remains
    /// must be a known symbol, so a bare prefix is refused.
    /// </summary>
    [Theory]
    [InlineData("ic_heart_active", true)]
    [InlineData("ic_heart", true)]
    [InlineData("heart", false)]
    [InlineData("ic_close_white", true)]
    [InlineData("ic_sparkle", false)]
    [InlineData("ic_", false)]
    [InlineData("ic_ic_lock_active", true)]
    public void GlyphsSupportTheirSeventeenNames(string id, bool supported) => Assert.Equal(supported, NativeGlyph.Supports(id));

    [Fact]
    public void GlyphStrokesAreSixPointTwoPercentOfTheShorterSideAndStretch()
    {
        var glyph = On(200, 100, new NativeGlyph { symbol = "ic_pause" });
        var v = glyph.Mesh.Vertices.ToArray();
        // Two strokes of four vertices each. Positions stretch with the node, 36 percent of 200
        // being 72, while stroke width follows the shorter side, 6.2 percent of 100.
        Assert.Equal(8, v.Length);
        // The first stroke runs down at X 36: its quad is 6.2 units wide and sits at 72 units from the left.
        Assert.Equal(6.2f, MathF.Abs(v[0].Position.X - v[2].Position.X), 3);
        Assert.Equal(72, (v[0].Position.X + v[2].Position.X) / 2, 3);
        Assert.Equal(-22, v[0].Position.Y, 3);

        var close = On(100, 100, new NativeGlyph { symbol = "ic_close_white" }).Mesh.Vertices.ToArray();
        var cross = On(100, 100, new NativeGlyph { symbol = "ic_close" }).Mesh.Vertices.ToArray();
        Assert.Equal(cross.Select(x => x.Position), close.Select(x => x.Position));
        Assert.Equal(0, On(100, 100, new NativeGlyph { symbol = "ic_sparkle" }).Mesh.VertexCount);
    }

    /// <summary>
    /// The ring has 72 segments of two triangles between radii 44 and 47. The spark is a fan of 8
    /// triangles whose outer points alternate between 47 and 10.34, which is 22 percent of 47; the
    /// slice drops its centre vertex.
    /// </summary>
    [Fact]
    public void MarksDrawARingOrAFourPointedSpark()
    {
        var ring = On(100, 100, new MotionMark { ring = true }).Mesh;
        Assert.Equal(72 * 6, ring.IndexCount);
        var centre = new Vector2(50, -50);
        var radii = ring.Vertices.ToArray().Select(x => (x.Position - centre).Length()).ToArray();
        Assert.All(radii, r => Assert.True(MathF.Abs(r - 47) < 1e-3 || MathF.Abs(r - 44) < 1e-3));

        var spark = On(100, 100, new MotionMark()).Mesh;
        Assert.Equal(8 * 3, spark.IndexCount);
        var points = spark.Vertices.ToArray()[1..].Select(x => (x.Position - centre).Length()).ToArray();
        Assert.Equal(47, points[0], 3);
        Assert.Equal(10.34f, points[1], 2);
    }
}
