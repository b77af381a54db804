using Velisande.Engine;

namespace Velisande.Game;

/// <summary>One card of the story map: a crossroad, a person, a scene, an ended branch or an answer.</summary>
public sealed class AtlasCard
{
    public const int Crossroad = 0, Person = 1, Scene = 2, BranchEnded = 3, Answer = 4;

    /// <summary>Chunk-local rectangle: x and y of the top-left corner (y downwards), width, height.</summary>
    public Rect rect;

    /// <summary>The story level the card stands for.</summary>
    public int level;

    /// <summary>0 crossroad, 1 person, 2 scene, 3 branch ended, 4 answer.</summary>
    public int kind;

    /// <summary>The answer mode 0 to 2 of the row the card lies on; -1 off the answer rows.</summary>
    public int mode = -1;

    /// <summary>The crossroad the card belongs to; 0 for the crossroad cards and the prologue and finale.</summary>
    public int choiceLevel;

    /// <summary>The person of the branch (for a crossroad card, the lead at that crossroad).</summary>
    public string? id;

    public string? title;
    public string? caption;

    /// <summary>Crossroad cards only: the people offered there.</summary>
    public List<string>? people;

    /// <summary>Not reached: drawn grey with a padlock and never selected.</summary>
    public bool locked;

    /// <summary>The frame colour.</summary>
    public Color edge;

    /// <summary>Whether a card-space point lies on the card (left and top edges in, right and bottom out).</summary>
    public bool Contains(float x, float y) =>
        x >= rect.X && x < rect.X + rect.Width && y >= rect.Y && y < rect.Y + rect.Height;
}
