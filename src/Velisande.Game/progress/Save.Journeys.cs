using System.Text.Json;

namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Most story frames kept; older ones are dropped first.</summary>
    public const int MostFrames = 1500;

    /// <summary>The JSON of this record without its history: no checkpoint, no frames, no journey.</summary>
    public string Snapshot()
    {
        var keptCheckpoint = checkpoint;
        var keptFrames = frames;
        var keptJourney = journeyRun;
        checkpoint = "";
        frames = new List<StoryFrame>();
        journeyRun = null;
        try
        {
            return RecordJson.Write(this);
        }
        finally
        {
            checkpoint = keptCheckpoint;
            frames = keptFrames;
            journeyRun = keptJourney;
        }
    }

    /// <summary>Takes the checkpoint of the level about to start and adds its story frame.</summary>
    public void CaptureCheckpoint(Content content)
    {
        checkpoint = Snapshot();
        var lead = Book.Index(activeLead);
        var frame = new StoryFrame
        {
            lead = activeLead,
            level = level,
            step = routeScene[lead],
            mode = routeMode[lead],
            choiceLevel = lastChoiceLevel,
            before = checkpoint,
            routine = !content.books.CanAdvance(this, lead, level, -1),
            canonical = !JourneyRunning,
        };
        // A restart of a level in the main campaign replaces its frame; a journey keeps every start.
        if (!JourneyRunning) frames.RemoveAll(f => f.canonical && f.level == level);
        frames.Add(frame);
        KeepLast(frames, MostFrames);
    }

    /// <summary>The record as it stood before the level whose choice ended the branch, keeping the history; none when it cannot be restored.</summary>
    public Save? RewindBranch(Content content)
    {
        if (!branchFailed || string.IsNullOrEmpty(checkpoint)) return null;
        var restored = ReadCopy(checkpoint);
        if (restored == null || !restored.Valid(content)) return null;
        restored.frames = frames.Where(f => f != null).Select(CopyFrame).ToList();
        restored.marks = marks.Where(m => m != null).Select(CopyMark).ToList();
        restored.journeyRun = journeyRun == null ? null : RecordJson.Copy(journeyRun);
        restored.game = null;
        restored.lifeCharged = false;
        restored.paid = false;
        return restored;
    }

    /// <summary>The frame to replay a level from: with a negative mode the main campaign's, else that lead's and approach's; none when there is none.</summary>
    public StoryFrame? ReplayFrame(Content content, int at, string? lead, int mode, int choiceLevel)
    {
        StoryFrame? lastCanonical = null, last = null;
        foreach (var frame in frames)
        {
            if (frame == null || frame.level != at || string.IsNullOrEmpty(frame.before)) continue;
            if (mode < 0)
            {
                if (!frame.canonical) continue;
            }
            else
            {
                if (frame.lead != lead || frame.mode != mode) continue;
                if (choiceLevel != 0 && FactsOf(content, frame).choice != choiceLevel) continue;
            }
            last = frame;
            if (frame.canonical) lastCanonical = frame;
        }
        return lastCanonical ?? last;
    }

    /// <summary>Starts a journey: a copy of the record from that level's checkpoint, with the main campaign kept inside it; none when it cannot start.</summary>
    public Save? ForkSixReplay(Content content, int at, string? lead, int mode, int choiceLevel)
    {
        if (at <= 0 || JourneyRunning || cleared < at) return null;
        var frame = ReplayFrame(content, at, lead, mode, choiceLevel);
        if (frame == null) return null;
        var campaign = RecordJson.Write(this);
        var fork = ReadCopy(frame.before);
        if (fork == null) return null;

        fork.frames = new List<StoryFrame>(frames.Count);
        foreach (var f in frames)
        {
            if (f == null) continue;
            fork.frames.Add(JourneyCopy(f, f.read, FactsOf(content, f)));
        }
        fork.marks = new List<RouteMark>(marks.Count);
        foreach (var m in marks)
        {
            if (m == null) continue;
            var copy = CopyMark(m);
            copy.canonical = false;
            fork.marks.Add(copy);
        }
        if (IsLeadId(lead)) fork.activeLead = lead!;
        fork.journeyRun = new JourneyRun { origin = at, level = at, campaignJson = campaign, route = fork.activeLead };
        fork.game = null;
        fork.replay = false;
        fork.lifeCharged = false;
        fork.paid = false;
        fork.branchFailed = false;
        return fork;
    }

    /// <summary>A frame as a journey keeps it: its choice level and everyday flag made explicit, never canonical.</summary>
    private static StoryFrame JourneyCopy(StoryFrame f, bool read, (int choice, bool routine) facts)
    {
        var (choice, routine) = facts;
        return new StoryFrame
        {
            level = f.level,
            lead = f.lead,
            step = f.step,
            mode = f.mode,
            before = f.before,
            read = read,
            choiceLevel = choice,
            routine = routine,
            canonical = false,
        };
    }

    /// <summary>Ends the journey: the main campaign with the frames, marks and endings the journey reached merged in; none when it cannot be restored.</summary>
    public Save? CloseSixReplay(Content content)
    {
        if (journeyRun == null) return null;
        var campaign = ReadCopy(journeyRun.campaignJson);
        if (campaign == null || !campaign.Valid(content)) return null;

        var allFrames = new List<StoryFrame>(campaign.frames.Where(f => f != null));
        foreach (var f in frames)
        {
            if (f == null || f.canonical || !f.read) continue;
            allFrames.Add(JourneyCopy(f, true, FactsOf(content, f)));
        }
        var merged = new List<StoryFrame>();
        var groups = new Dictionary<(int, string?, int, int, bool), int>();
        foreach (var f in allFrames)
        {
            var key = (f.level, f.lead ?? "", f.step, f.mode, f.canonical);
            if (!groups.TryGetValue(key, out var at))
            {
                groups[key] = merged.Count;
                merged.Add(f);
            }
            else if (string.IsNullOrEmpty(merged[at].before) && !string.IsNullOrEmpty(f.before))
            {
                merged[at] = f;
            }
        }
        KeepLast(merged, MostFrames);
        campaign.frames = merged;

        var markGroups = new HashSet<(int, string?, int, bool, bool)>();
        var mergedMarks = new List<RouteMark>();
        foreach (var m in campaign.marks.Where(m => m != null).Concat(marks.Where(m => m != null).Select(m =>
                 {
                     var copy = CopyMark(m);
                     copy.canonical = false;
                     return copy;
                 })))
        {
            if (markGroups.Add((m.level, m.lead ?? "", m.mode, m.failed, m.canonical))) mergedMarks.Add(m);
        }
        KeepLast(mergedMarks, MostChoices);
        campaign.marks = mergedMarks;

        if (campaign.endingsSeen != null && endingsSeen != null)
            for (var i = 0; i < Math.Min(campaign.endingsSeen.Length, endingsSeen.Length); i++)
                campaign.endingsSeen[i] |= endingsSeen[i];
        return campaign;
    }

    /// <summary>A new record read from a copy this record keeps (inline or as a reference); none when it cannot be read.</summary>
    /// <remarks>
    /// A copy made before references existed carries the inline format's version; the formats differ
    /// only in where the copies are, so it is lifted like a loaded file. The new record shares this
    /// record's shelf, since the references inside it name the same copies.
    /// </remarks>
    private Save? ReadCopy(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var json = SnapshotShelf.IsReference(value) ? Shelf?.Text(value) : value;
        if (json == null) return null;
        try
        {
            var record = RecordJson.Read<Save>(json);
            if (record.version == InlineVersion) record.version = CurrentVersion;
            record.Shelf = Shelf;
            return record;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A frame's choice level and everyday flag, its checkpoint read through the shelf when it is kept there.</summary>
    private (int choice, bool routine) FactsOf(Content content, StoryFrame f) =>
        Shelf == null ? content.books.FrameFacts(f) : content.books.FrameFacts(f, Shelf.Facts);

    private static StoryFrame CopyFrame(StoryFrame f) => new()
    {
        level = f.level,
        step = f.step,
        mode = f.mode,
        choiceLevel = f.choiceLevel,
        lead = f.lead,
        before = f.before,
        read = f.read,
        routine = f.routine,
        canonical = f.canonical,
    };

    private static RouteMark CopyMark(RouteMark m) => new()
    {
        level = m.level,
        episode = m.episode,
        mode = m.mode,
        nextStep = m.nextStep,
        lead = m.lead,
        eventId = m.eventId,
        action = m.action,
        answer = m.answer,
        outcome = m.outcome,
        participants = new List<string?>(m.participants ?? new List<string?>()),
        failed = m.failed,
        routine = m.routine,
        canonical = m.canonical,
    };
}
