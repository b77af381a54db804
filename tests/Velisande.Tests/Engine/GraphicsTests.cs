/*
 * Covers how graphics build their meshes and how sizes and alpha follow the node tree. A strip
 * that counts its builds shows when a mesh is regenerated, while the other tests compare an
 * image's drawn rectangle, a fitted node's size and multiplied fades with worked numbers. Changes
 * are picked up either by a host step or by reading the mesh.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class GraphicsTests
{
    private sealed class CountingStrip : MeshGraphic
    {
        public int Builds;
        /// <summary>
        /// A plain field, so changing it does not mark the mesh as stale; call SetDirty afterwards.
        /// It must be above zero, since the row heights are divided by it.
        /// </summary>
        public int Rows = 2;

        protected override void OnPopulateMesh(Mesh mesh)
        {
            Builds++;
            var r = Rect;
            // One pair of vertices per row edge, so Rows + 1 pairs: 2 rows give 6 vertices and 2 ×
            // 2 × 3 = 12 indices, 4 rows give 10 vertices.
            for (var i = 0; i <= Rows; i++)
            {
                var y = r.YMin + r.Height * i / Rows;
                mesh.AddVertex(new Vector2(r.XMin, y), Color);
                mesh.AddVertex(new Vector2(r.XMax, y), Color);
                if (i == 0) continue;
                // The first vertex of the previous pair. For i = 2 that is 2, and the row becomes
                // triangles (2, 4, 5) and (5, 3, 2). The first pair has no row below it and is
                // skipped above.
                var b = (i - 1) * 2;
                mesh.AddTriangle(b, b + 2, b + 3);
                mesh.AddTriangle(b + 3, b + 1, b);
            }
        }
    }

    [Fact]
    public void AMeshIsRebuiltOnlyWhenDirtyOrResized()
    {
        var host = new HeadlessHost();
        var strip = Ui.At(Ui.Canvas(host), "Strip", 0, 0, 100, 50).AddComponent<CountingStrip>();
        host.Step();
        Assert.Equal(1, strip.Builds);
        Assert.Equal(6, strip.Mesh.VertexCount);
        Assert.Equal(12, strip.Mesh.IndexCount);
        // The version goes up once per rebuild, so later checks compare with this starting value.
        var version = strip.Mesh.Version;

        host.Step(10);
        strip.Node.AnchoredPosition = new Vector2(30, -30); // moving needs no new mesh
        host.Step();
        Assert.Equal(1, strip.Builds);
        Assert.Equal(version, strip.Mesh.Version);

        strip.Rows = 4;
        strip.SetDirty();
        host.Step();
        Assert.Equal(2, strip.Builds);
        Assert.Equal(10, strip.Mesh.VertexCount);

        // A resize needs no SetDirty and no Step: the next line reads the mesh, and that read
        // rebuilds it at the new width. Vertices 0 and 1 are the left and right ends of the first
        // pair, 200 apart.
        strip.Node.SizeDelta = new Vector2(200, 50);
        Assert.Equal(200, strip.Mesh.Vertices[1].Position.X - strip.Mesh.Vertices[0].Position.X, 3);
        Assert.Equal(3, strip.Builds);
        Assert.Equal(version + 2, strip.Mesh.Version);
    }

    [Fact]
    public void AnImageWithoutASpriteIsAPlainRectangleAndKeepAspectLetterboxes()
    {
        var host = new HeadlessHost();
        var image = Ui.At(Ui.Canvas(host), "Picture", 0, 0, 400, 200).AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        var mesh = image.Mesh;
        Assert.Equal(4, mesh.VertexCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(new Color(1, 0, 0, 0.5f), v.Color));
        Assert.Null(image.Texture);

        image.Sprite = host.Resources.AddSprite("Art/square", 64, 64);
        image.PreserveAspect = true;
        // Height is the limit: the 64 × 64 sprite grows by 200 / 64 = 3.125 to 200 × 200, leaving
        // (400 - 200) / 2 = 100 on either side.
        Assert.Equal(new Rect(100, -200, 200, 200), image.DrawnRect); // centred across a 400 × 200 node pivoted at its top-left
        image.PreserveAspect = false;
        Assert.Equal(image.Rect, image.DrawnRect);
        Assert.Same(image.Sprite, image.Texture);
    }

    [Fact]
    public void TheTopOfThePictureHasUvZero()
    {
        var host = new HeadlessHost();
        var image = Ui.At(Ui.Canvas(host), "Picture", 0, 0, 10, 10).AddComponent<Image>();
        var top = image.Mesh.Vertices.ToArray().Where(v => v.Position.Y > 0).ToArray();
        Assert.All(top, v => Assert.Equal(0, v.Uv.Y));
    }

    [Theory]
    [InlineData(AspectFit.EnvelopeParent, 2.0f, 2340 * 2f, 2340f)]
    [InlineData(AspectFit.EnvelopeParent, 0.25f, 1080f, 1080 / 0.25f)]
    [InlineData(AspectFit.FitInParent, 2.0f, 1080f, 540f)]
    public void AnAspectFitterCoversOrFitsTheParent(AspectFit mode, float aspect, float w, float h)
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var scenery = canvas.AddChild("Full bleed scenery");
        scenery.Stretch();
        var fitter = scenery.AddComponent<AspectFitter>();
        fitter.Mode = mode;
        fitter.AspectRatio = aspect;
        host.Step();
        Assert.Equal(w, scenery.Size.X, 2);
        Assert.Equal(h, scenery.Size.Y, 2);
        // Centred on the canvas.
        Assert.Equal(canvas.Rect.Center.X, Vector2.Transform(scenery.Rect.Center, scenery.LocalMatrix).X, 2);
    }

    [Fact]
    public void FadeAlphasMultiplyDownTheTree()
    {
        var a = new Node("A");
        var b = a.AddChild("B");
        var c = b.AddChild("C");
        a.AddComponent<FadeGroup>().Alpha = 0.5f;
        c.AddComponent<FadeGroup>().Alpha = 0.5f;
        // B has no group and counts as 1, so C gets 0.5 × 1 × 0.5 = 0.25. A disabled group also
        // counts as 1, which brings C back to A's 0.5.
        Assert.Equal(0.25f, FadeGroup.AlphaOf(c));
        Assert.Equal(0.5f, FadeGroup.AlphaOf(b));
        c.FadeGroup!.Enabled = false;
        Assert.Equal(0.5f, FadeGroup.AlphaOf(c));
    }
}
