using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>A vertical paper-coloured fade that keeps text readable over scenery.</summary>
public sealed class AiryScrim : MeshGraphic
{
    private const int Rows = 24;

    /// <summary>Opaque at the top and clear at the bottom when set; the other way round otherwise.</summary>
    public bool flip;

    /// <summary>The fraction of the height over which the fade runs.</summary>
    public float fadeEnd = 1;

    public AiryScrim() => TapTarget = false;

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var rect = Rect;
        var paper = Palette.Paper;
        for (var i = 0; i <= Rows; i++)
        {
            var f = i / (float)Rows;
            var u = Math.Clamp((flip ? 1 - f : f) / MathF.Max(fadeEnd, 0.01f), 0, 1);
            var colour = paper.WithAlpha(Color.A * (3 * u * u - 2 * u * u * u));
            var y = rect.YMax - f * rect.Height;
            mesh.AddVertex(new(rect.XMin, y), colour);
            mesh.AddVertex(new(rect.XMax, y), colour);
            if (i == 0) continue;
            var a = 2 * (i - 1);
            mesh.AddTriangle(a, a + 1, a + 3);
            mesh.AddTriangle(a, a + 3, a + 2);
        }
    }
}
