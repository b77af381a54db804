using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>The dark gradient behind a movie's captions: darkest at the bottom of its node, clear at the top; takes no taps.</summary>
public sealed class CinemaShade : MeshGraphic
{
    public const int Bands = 24;
    public const float DeepestAlpha = 0.88f;
    public const float Falloff = 1.35f;
    public static readonly Color Tone = new(0.035f, 0.06f, 0.08f, 1f);

    public CinemaShade() => TapTarget = false;

    /// <summary>The shade's alpha at a height from the bottom edge (0) to the top edge (1).</summary>
    public static float AlphaAt(float t) => DeepestAlpha * MathF.Pow(1 - t, Falloff);

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var rect = Rect;
        for (var i = 0; i < Bands; i++)
        {
            var t0 = i / (float)Bands;
            var t1 = (i + 1) / (float)Bands;
            var y0 = rect.YMin + t0 * rect.Height;
            var y1 = rect.YMin + t1 * rect.Height;
            var low = Tone.WithAlpha(AlphaAt(t0));
            var high = Tone.WithAlpha(AlphaAt(t1));
            var a = mesh.AddVertex(new(rect.XMin, y0), low);
            mesh.AddVertex(new(rect.XMax, y0), low);
            mesh.AddVertex(new(rect.XMax, y1), high);
            mesh.AddVertex(new(rect.XMin, y1), high);
            mesh.AddTriangle(a, a + 1, a + 2);
            mesh.AddTriangle(a, a + 2, a + 3);
        }
    }
}
