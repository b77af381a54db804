using Velisande.Engine;

namespace Velisande.Game;

/// <summary>How a plate's corner radius follows from its size.</summary>
public enum PlateCorner
{
    /// <summary>The style's own radius, whatever the size.</summary>
    Fixed,

    /// <summary>Half the height: a pill.</summary>
    Pill,

    /// <summary>Half the shorter side: a circle or a round-ended badge.</summary>
    Round,
}

/// <summary>The look of a flat plate: its fill, its corners, and for raised cells their depth, shadow and rim.</summary>
public sealed record PlateStyle(Color Fill, PlateCorner Corner = PlateCorner.Fixed, float Radius = 18)
{
    /// <summary>The height of the raised rim; 0 for a flat plate.</summary>
    public float Depth { get; init; }

    /// <summary>The strength of the drop shadow.</summary>
    public float Shadow { get; init; }

    /// <summary>Top, edge and bottom colours of a raised cell; null keeps the fill.</summary>
    public Color? Top { get; init; }
    public Color? Edge { get; init; }
    public Color? Bottom { get; init; }

    /// <summary>Gives a plate of that size this look.</summary>
    public void ApplyTo(PolishedPlate plate, float w, float h)
    {
        plate.Fill(Fill);
        plate.radius = Corner switch
        {
            PlateCorner.Pill => h * 0.5f,
            PlateCorner.Round => MathF.Min(w, h) * 0.5f,
            _ => Radius,
        };
        plate.depth = Depth;
        plate.shadow = Shadow;
        if (Top is { } top) plate.top = top;
        if (Edge is { } edge) plate.edge = edge;
        if (Bottom is { } bottom) plate.bottom = bottom;
    }
}
