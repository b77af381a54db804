using Velisande.Engine;
using Velisande.Game;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Tests.Soak;

/// <summary>What the player sees: the page, the overlay over it and the buttons that take a tap now.</summary>
public sealed class SoakView
{
    public Page Page;
    public Node? Overlay;
    public List<SoakButton> Buttons = new();

    public static SoakView Read(NativeGame game)
    {
        var view = new SoakView { Page = game.nav.page, Overlay = game.nav.overlay is { IsDestroyed: false } o ? o : null };
        var top = view.Overlay ?? game.nav.screen;
        view.Top = top;
        if (top != null) Collect(top, view.Buttons);
        var biggest = view.Buttons.OrderByDescending(b => b.Node.Size.X * b.Node.Size.Y).FirstOrDefault();
        if (biggest != null) biggest.Main = true;
        return view;
    }

    private static void Collect(Node n, List<SoakButton> found)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.GetComponent<EngineButton>() is { IsInteractable: true, Enabled: true })
            found.Add(new SoakButton(n.Name, n) { Icon = n.Children.FirstOrDefault(c => c.Name.StartsWith("ic_", StringComparison.Ordinal))?.Name ?? "" });
        foreach (var c in n.Children) Collect(c, found);
    }

    /// <summary>The page, the overlay and every text on them: two equal values are the same screen.</summary>
    public string Screen()
    {
        var sb = new System.Text.StringBuilder(ToString());
        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<Velisande.Engine.Text.Label>() is { } label) sb.Append('|').Append(label.Text);
            foreach (var c in n.Children) Walk(c);
        }
        if (Top != null) Walk(Top);
        return sb.ToString();
    }

    public Node? Top;

    /// <summary>Whether a label on the top layer (the overlay, else the page) says exactly that.</summary>
    public bool Says(string text)
    {
        bool Walk(Node n) => n.ActiveInHierarchy && (n.GetComponent<Velisande.Engine.Text.Label>()?.Text == text || n.Children.Any(Walk));
        return Top != null && Walk(Top);
    }

    /// <summary>The button of that name.</summary>
    public SoakButton? Button(string label) => Buttons.FirstOrDefault(b => b.Label == label);

    /// <summary>The button showing that icon (an icon button's name carries no caption).</summary>
    public SoakButton? IconButton(string icon) => Buttons.FirstOrDefault(b => b.Icon == icon);

    /// <summary>A short name for the kind of screen: the page, and for an overlay its first words with the numbers taken out.</summary>
    public string Kind()
    {
        if (Overlay == null) return Page.ToString();
        var first = "";
        void Walk(Node n)
        {
            if (first != "" || !n.ActiveInHierarchy) return;
            if (n.GetComponent<Velisande.Engine.Text.Label>() is { Text.Length: > 0 } label) first = label.Text;
            foreach (var c in n.Children) Walk(c);
        }
        Walk(Overlay);
        first = System.Text.RegularExpressions.Regex.Replace(first.Replace('\n', ' '), "[0-9]+", "#");
        return Page + " + " + (first.Length > 40 ? first[..40] : first);
    }

    public string Describe() => ToString() + "\n  " + string.Join("\n  ", Buttons.Select(b => b.Label));

    public override string ToString() => Page + (Overlay == null ? "" : " + overlay") + " [" + string.Join(", ", Buttons.Select(b => b.Label).Take(8)) + "]";
}

/// <summary>A button on screen, by its node name.</summary>
public sealed record SoakButton(string Label, Node Node)
{
    public bool Main { get; set; }

    /// <summary>The icon the button shows, "ic_gear"; empty for a button with a caption only.</summary>
    public string Icon { get; init; } = "";
}

/// <summary>One screen's part of the player: when it applies, and what it taps.</summary>
public sealed record SoakHandler(string Name, Func<SoakView, bool> Matches, Action<SoakView> Act);

/// <summary>What a soak run did.</summary>
public sealed class SoakFigures
{
    public int Levels, Steps, Taps, TilePicks, Losses, Refills, Cabinet, Restarts, Journeys, Answers, BrokenBranches, Rewinds, Confessions;
    public int ConfessionAnswers, Switches, Profiles, Backups, Restores;
    public readonly SortedDictionary<string, int> Errands = new();
    public readonly List<string> Endings = new();
    public double Seconds;
    public readonly Dictionary<string, int> Tools = new();
    public readonly SortedDictionary<string, int> Screens = new();

    public override string ToString() =>
        "levels " + Levels + ", steps " + Steps + ", taps " + Taps + " (tiles " + TilePicks + "), planned losses " + Losses + ", refills " + Refills
        + ", answers " + Answers + ", broken branches " + BrokenBranches + ", rewinds " + Rewinds + ", confessions answered " + Confessions + ", endings [" + string.Join(", ", Endings) + "]" + " (" + ConfessionAnswers + " through the dialog), cabinet " + Cabinet + ", journeys " + Journeys + ", switches " + Switches + ", profiles " + Profiles
        + ", backups " + Backups + ", restores " + Restores + ", errands {" + string.Join(", ", Errands.Select(e => e.Key + " " + e.Value)) + "}, restarts " + Restarts + ", tools {" + string.Join(", ", Tools.Select(t => t.Key + " " + t.Value))
        + "}, " + Seconds.ToString("0.0") + " s\n  screens: " + string.Join("\n    ", Screens.Select(t => t.Value + " × " + t.Key));
}

/// <summary>The soak found a fault; the message holds the seed, the level, the page and the trace.</summary>
public sealed class SoakFailure(string message) : Exception(message);
