using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>Records standing at chosen points of the story, for the rule tests.</summary>
public static class StoryRecords
{
    /// <summary>A record whose last won level is the given one, its scene not yet read.</summary>
    public static Save Won(int cleared, string active = "chloe")
    {
        var save = new Save { cleared = cleared, level = cleared + 1, lastStoryLevel = cleared - 1, activeLead = active };
        save.checkpoint = save.Snapshot();
        return save;
    }

    /// <summary>A record at a crossroad level whose scene has been read, so the choice is due.</summary>
    public static Save AtChoice(int cleared, string active = "chloe")
    {
        var save = Won(cleared, active);
        save.lastStoryLevel = cleared;
        return save;
    }

    /// <summary>Moves the record on by one won level, as a win would, without a pile.</summary>
    public static Save WinNext(this Save save)
    {
        save.cleared = save.level;
        save.level += 1;
        return save;
    }

    /// <summary>Takes the checkpoint of the level about to start, as starting a level does.</summary>
    public static void CaptureCheckpointForTest(this Save save) => save.CaptureCheckpoint(StoryFixture.Content);

    /// <summary>A copy of the record moved on by one won level.</summary>
    public static Save WinNextCopy(this Save save) => RecordJson.Copy(save).WinNext();

    /// <summary>Whether the level about to be won is a crossroad, so its choice will follow the scene.</summary>
    public static bool ChoiceReadyAfterWin(this Save save) => StoryFixture.Content.books.IsCross(save.level);

    /// <summary>The record's JSON, to tell whether anything changed.</summary>
    public static string Json(this Save save) => RecordJson.Write(save);
}
