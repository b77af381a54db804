namespace Velisande.Engine.Graphics;

/// <summary>
/// Base of graphics generated in code: a subclass overrides <c>OnPopulateMesh(Mesh)</c> to write coloured
/// vertices (node-local units, y up; <see cref="Graphic.Rect"/> is the node's rectangle) and triangles, and
/// calls <see cref="Graphic.SetDirty"/> when a field it draws from changes; the mesh is then rebuilt once,
/// during the next layout or when it is read. The graphic's colour is not applied for it: a subclass
/// multiplies it in where it wants it.
/// </summary>
public abstract class MeshGraphic : Graphic
{
}
