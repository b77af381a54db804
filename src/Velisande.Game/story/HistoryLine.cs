namespace Velisande.Game;

/// <summary>One line of the dialogue history: the speaker's caption as it was shown over the line, and the line's text.</summary>
public readonly record struct HistoryLine(string Speaker, string Text);
