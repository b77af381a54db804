using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>The keyboard's focus ring: a rounded coral band with a thin paper halo inside it, drawn around the focused button or tile.</summary>
public sealed class FocusRing : MeshGraphic
{
    /// <summary>Canvas units the ring stands out from what it surrounds.</summary>
    public const float Margin = 11;

    /// <summary>Width of the coral band.</summary>
    public float band = 8;

    /// <summary>Width of the paper halo inside the band.</summary>
    public float halo = 3;

    /// <summary>Corner radius of the outer edge.</summary>
    public float radius = 34;

    public FocusRing() => TapTarget = false;

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var rect = Rect;
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Band(mesh, rect, r, band, Palette.FocusRing * Color);
        var inner = Inset(rect, band);
        Band(mesh, inner, MathF.Max(2, r - band), halo, Palette.FocusHalo * Color);
    }

    private static Rect Inset(Rect rect, float by) => new(rect.X + by, rect.Y + by, MathF.Max(0, rect.Width - 2 * by), MathF.Max(0, rect.Height - 2 * by));

    /// <summary>A rounded band of the given width inside the rectangle.</summary>
    private static void Band(Mesh mesh, Rect outer, float r, float width, Color colour)
    {
        var inner = Inset(outer, width);
        var innerRadius = MathF.Max(1, r - width);
        var first = mesh.AddVertex(PolishedPlate.Point(outer, 0, r), colour);
        for (var i = 1; i < PolishedPlate.RimPoints; i++) mesh.AddVertex(PolishedPlate.Point(outer, i, r), colour);
        for (var i = 0; i < PolishedPlate.RimPoints; i++) mesh.AddVertex(PolishedPlate.Point(inner, i, innerRadius), colour);
        for (var i = 0; i < PolishedPlate.RimPoints; i++)
        {
            var next = (i + 1) % PolishedPlate.RimPoints;
            mesh.AddTriangle(first + i, first + next, first + PolishedPlate.RimPoints + next);
            mesh.AddTriangle(first + i, first + PolishedPlate.RimPoints + next, first + PolishedPlate.RimPoints + i);
        }
    }
}
