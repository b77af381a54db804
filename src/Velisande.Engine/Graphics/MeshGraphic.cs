namespace Velisande.Engine.Graphics;

/// <summary>
/// Base of graphics generated in code: a subclass writes coloured vertices (node-local units, y up) and
/// triangles in <see cref="Graphic.Rebuild"/>'s callback, and calls <see cref="Graphic.SetDirty"/> when a field
/// it draws from changes. The graphic's colour is not applied for it: subclasses multiply it in themselves.
/// </summary>
public abstract class MeshGraphic : Graphic
{
}
