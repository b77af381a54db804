using Velisande.Engine.Effects;

namespace Velisande.Engine.Graphics;

/// <summary>
/// Walks a tree in draw order for a renderer: inactive subtrees are skipped, a node's graphic is drawn
/// before its children, siblings in order; fade alphas multiply down; a rectangular mask clips the
/// node's children to its screen bounds, a shape mask to its graphic's mesh (the graphic itself drawn
/// first unless the mask hides it). Allocates nothing.
/// </summary>
public static class DrawWalk
{
    private static readonly Rect Unbounded = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static void Walk(Node root, IDrawVisitor visitor) => Visit(root, visitor, 1f, Unbounded);

    private static void Visit(Node node, IDrawVisitor visitor, float alpha, Rect clip)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var fade = node.FadeGroup;
        if (fade != null && fade.IsActiveAndEnabled) alpha *= fade.Alpha;
        var graphic = node.Graphic;
        var shape = node.ShapeMask;
        var shaping = shape != null && shape.IsActiveAndEnabled && graphic != null && graphic.IsActiveAndEnabled;
        if (graphic != null && graphic.IsActiveAndEnabled && (!shaping || shape!.ShowGraphic)) visitor.Draw(graphic, alpha);
        if (node.ChildCount == 0) return;

        var mask = node.RectMask;
        var clipping = mask != null && mask.IsActiveAndEnabled;
        if (clipping)
        {
            clip = Intersect(clip, node.ScreenBounds);
            visitor.PushRectClip(node, clip);
        }
        if (shaping) visitor.PushShapeClip(node, graphic!);
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), visitor, alpha, clip);
        if (shaping) visitor.PopClip(node);
        if (clipping) visitor.PopClip(node);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
