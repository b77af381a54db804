namespace Velisande.Game;

/// <summary>The few fields of a checkpoint that the story map asks about, read without the rest of the record.</summary>
/// <remarks>The defaults are those of a fresh record, so a key missing from the text reads as it would into a record.</remarks>
public sealed class CheckpointView
{
    public int lastChoiceLevel;
    public int[]? bond = { 20, 20, 20, 20, 20, 20 };
    public int[]? confessions = new int[6];
    public int[]? routeScene = new int[6];

    /// <summary>The view of a checkpoint's text; none when the text is not a record.</summary>
    public static CheckpointView? Read(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return RecordJson.Read<CheckpointView>(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
