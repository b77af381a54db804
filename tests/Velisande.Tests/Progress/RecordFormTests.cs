/*
 * Pins the JSON text RecordJson writes for a fresh Save and Puzzle: the prefix fixes field names,
 * order and starting values, so renaming or reordering a field fails here.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

public sealed class RecordFormTests
{
    [Fact]
    public void ARecordIsWrittenAsItsFieldsOnly()
    {
        var save = new Save { branchFailed = true };
        var json = RecordJson.Write(save);
        Assert.StartsWith("{\"version\":8,\"level\":1,\"cleared\":0,\"coins\":2450,\"stars\":0,\"stamps\":0,\"lives\":5,\"regenAt\":0,\"tools\":[3,3,2],\"bond\":[20,20,20,20,20,20],", json);
        Assert.DoesNotContain("StoryReady", json);
        Assert.DoesNotContain("JourneyRunning", json);
        Assert.EndsWith(",\"frames\":[],\"marks\":[]}", json);

        var pile = RecordJson.Write(new Velisande.Game.Puzzle());
        Assert.StartsWith("{\"kind\":\"slot-triple-v1\",", pile);
        // Won stands for computed state, which must stay out of the text.
        Assert.DoesNotContain("Won", pile);
    }
}
