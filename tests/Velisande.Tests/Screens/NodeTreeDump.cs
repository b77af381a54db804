/*
 * Turns a node tree into plain text that tests can compare or search. Of starts a recursive walk
 * that shares one StringBuilder: a node writes its own line, then its children follow two spaces
 * deeper. The helpers fix how numbers, fonts and colours are spelled, so changing them also
 * changes what the recorded trees are compared with.
 */
using System.Globalization;
using System.Text;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Screens;

/// <summary>A text form of the active node tree: names, screen rectangles, texts, fonts and colours, one node a line.</summary>
public static class NodeTreeDump
{
    /// <summary>Every active node under the root, depth first, indented by depth.</summary>
    public static string Of(Node root)
    {
        var text = new StringBuilder();
        Walk(root, 0, text);
        return text.ToString();
    }

    private static void Walk(Node node, int depth, StringBuilder text)
    {
        // An inactive node ends the walk here, so its children are left out too; an inactive root
        // gives an empty string.
        if (!node.ActiveSelf) return;
        text.Append(' ', depth * 2).Append(node.Name);
        var r = node.ScreenBounds;
        text.Append(" [").Append(F(r.X)).Append(',').Append(F(r.Y)).Append(' ').Append(F(r.Width)).Append('x').Append(F(r.Height)).Append(']');
        // Scale and rotation are written only when they differ from the default. The test uses the
        // unrounded value, so a rotation of 0.04 prints as rot=0.0.
        if (node.Scale != System.Numerics.Vector2.One) text.Append(" scale=").Append(F(node.Scale.X)).Append(',').Append(F(node.Scale.Y));
        if (node.Rotation != 0) text.Append(" rot=").Append(F(node.Rotation));
        foreach (var component in node.Components)
        {
            // The first matching case wins, so the general Graphic case stays behind the named
            // kinds.
            switch (component)
            {
                case Label label:
                    // Line breaks are escaped to keep one node on one line, which the golden
                    // comparison counts on.
                    text.Append(" label(").Append(label.FontSize).Append(' ').Append(FontName(label.Font)).Append(' ').Append(C(label.Color))
                        .Append(" \"").Append(label.Text.Replace("\n", "\\n", StringComparison.Ordinal)).Append("\")");
                    break;
                case PolishedPlate plate:
                    text.Append(" plate(").Append(C(plate.Color)).Append(" top ").Append(C(plate.top)).Append(" bottom ").Append(C(plate.bottom))
                        .Append(" edge ").Append(C(plate.edge)).Append(" r ").Append(F(plate.radius)).Append(" d ").Append(F(plate.depth))
                        .Append(" s ").Append(F(plate.shadow)).Append(plate.glossy ? " glossy" : "").Append(plate.recessed ? " recessed" : "")
                        .Append(" tap ").Append(plate.TapTarget ? 1 : 0).Append(')');
                    break;
                case Image image:
                    text.Append(" image(").Append(C(image.Color)).Append(' ').Append(image.Sprite == null ? "-" : "sprite").Append(')');
                    break;
                case Graphic graphic:
                    text.Append(' ').Append(graphic.GetType().Name).Append('(').Append(C(graphic.Color)).Append(')');
                    break;
                default:
                    text.Append(' ').Append(component.GetType().Name);
                    break;
            }
        }
        text.Append('\n');
        foreach (var child in node.Children) Walk(child, depth + 1, text);
    }

    private static string FontName(Velisande.Engine.Text.Font? font) => font == null ? "-" : font.Name;

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 12.34 gives 12.3.
    /// </summary>
    private static string F(float v) => MathF.Round(v, 1).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Bytes 255, 128, 0, 255 give ff8000ff, alpha last.
    /// </summary>
    private static string C(Color c) =>
        Color.ToByte(c.R).ToString("x2", CultureInfo.InvariantCulture) + Color.ToByte(c.G).ToString("x2", CultureInfo.InvariantCulture)
        + Color.ToByte(c.B).ToString("x2", CultureInfo.InvariantCulture) + Color.ToByte(c.A).ToString("x2", CultureInfo.InvariantCulture);
}
