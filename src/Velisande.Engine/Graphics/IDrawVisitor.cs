namespace Velisande.Engine.Graphics;

/// <summary>What a renderer implements to be walked through the tree by <see cref="DrawWalk"/>.</summary>
public interface IDrawVisitor
{
    /// <summary>Draw a graphic with the product of its ancestors' fade alphas.</summary>
    void Draw(Graphic graphic, float alpha);

    /// <summary>From now until the matching <see cref="PopClip"/>, clip to this screen rectangle (already intersected with the enclosing ones).</summary>
    void PushRectClip(Node node, Rect screenClip);

    /// <summary>From now until the matching <see cref="PopClip"/>, clip to the mesh of this graphic as well (nested shape clips add up).</summary>
    void PushShapeClip(Node node, Graphic shape);

    void PopClip(Node node);
}
