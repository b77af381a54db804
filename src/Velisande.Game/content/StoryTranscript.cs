namespace Velisande.Game;

/// <summary>Plays the story rules from a new record to a level with a fixed way of choosing, and lists every line a player reads.</summary>
/// <remarks>
/// Each won level's scene is assembled by <see cref="Book.Beats"/> exactly as the scene player is given it,
/// followed at a crossroad by the crossroad's setup, offers and question, then the chosen answer and the
/// chosen person's next invitation, as the choice screens show them. A due confession is accepted and her
/// reply read; the ending is put off until level 500, where the confessed lead's final ask and partner
/// ending (or the independent life) are chosen. Every shown text passes through the display names, as on screen.
/// </remarks>
public sealed class StoryTranscript
{
    private readonly Content _content;
    private Book _books => _content.books;
    private readonly TranscriptPolicy _policy;
    private readonly string? _lead;
    private readonly int[] _chosen = new int[6];
    private readonly List<TranscriptBeat> _beats = new();
    private Save _save = new() { prologue = true };

    private StoryTranscript(Content content, TranscriptPolicy policy, string? lead)
    {
        _content = content;
        _policy = policy;
        _lead = lead;
    }

    /// <summary>Every beat read from a new game to the story of level <paramref name="to"/>, in order.</summary>
    /// <param name="lead">The lead a loyal transcript follows; ignored by the other policies.</param>
    public static List<TranscriptBeat> Play(Content content, TranscriptPolicy policy, string? lead, int to)
    {
        if (policy == TranscriptPolicy.Loyal && !Save.IsLeadId(lead))
            throw new ArgumentException("a loyal transcript needs one of the leads " + string.Join(", ", Book.Ids) + ", not \"" + lead + "\"");
        if (to < 1) throw new ArgumentException("a transcript needs a level of at least 1");
        var transcript = new StoryTranscript(content, policy, lead);
        transcript.Run(to);
        return transcript._beats;
    }

    /// <summary>The record as it stands after the transcript's last step, for tests that look behind the lines.</summary>
    internal Save Record => _save;

    private void Run(int to)
    {
        while (true)
        {
            if (_save.branchFailed)
                throw new InvalidOperationException("The transcript's answer ended the branch at level " + _save.failedLevel + ".");
            if (_save.StoryReady)
            {
                ReadScene();
                continue;
            }
            if (_save.ChoiceReady(_content))
            {
                Choose();
                continue;
            }
            var pending = _save.PendingConfession(_content);
            if (pending >= 0)
            {
                Confess(pending);
                continue;
            }
            if (_save.EndingReady && !_save.finale && _save.endingDeferredAt < _save.cleared)
            {
                if (_save.cleared >= 500) End();
                else _save.endingDeferredAt = _save.cleared;
                continue;
            }
            if (_save.cleared >= to) return;
            _save.cleared = _save.level;
            _save.level += 1;
        }
    }

    private void ReadScene()
    {
        var level = _save.cleared;
        foreach (var beat in _books.Beats(_content, _save, level))
            Add(level, beat.title, beat.speaker, beat.line, KindOf(beat));
        if (_books.IsCross(level))
        {
            var crossroad = _books.Crossroad(level);
            Add(level, crossroad.title, "ethan", crossroad.setup, TranscriptBeatKind.Crossroad);
            foreach (var id in _books.CrossCast(level, _save.activeLead))
                Add(level, crossroad.title, "ethan", _books.Option(level, id).offer, TranscriptBeatKind.Crossroad);
            Add(level, crossroad.title, "ethan", crossroad.question, TranscriptBeatKind.Crossroad);
        }
        if (!_save.CompleteBeat(_content))
            throw new InvalidOperationException("The scene of level " + level + " could not be completed.");
    }

    private void Choose()
    {
        var level = _save.cleared;
        var cast = Book.ChoiceCastOrder(level, _books.CrossCast(level, _save.activeLead));
        foreach (var id in Preference(cast))
        {
            // The first button that keeps the branch, preferring one that does not cost her affinity.
            var kept = _books.ResponseOrder(level, id).Where(a => !_books.ResponseEnds(level, id, a)).ToList();
            if (kept.Count == 0) continue;
            var approach = kept.FirstOrDefault(a => _books.ResponseGain(level, id, a) >= 0, kept[0]);
            var episode = _books.Invitation(_content, _save, id, -1, 0);
            var crossroad = _books.Crossroad(level);
            var option = _books.Option(level, id);
            if (!_save.ChooseRoute(_content, id, approach))
                throw new InvalidOperationException("The choice of " + id + " at level " + level + " was refused.");
            _chosen[Book.Index(id)]++;
            Add(level, crossroad.title + " / My choice", "ethan", approach == 2 ? option.failure : option.outcomes?[approach], TranscriptBeatKind.Answer);
            Add(level, episode.title + " / Next in her story", id, episode.invite,
                episode.routine ? TranscriptBeatKind.EverydayInvite : TranscriptBeatKind.Invite);
            return;
        }
        throw new InvalidOperationException("No answer at the crossroad of level " + level + " keeps the branch.");
    }

    /// <summary>The people of a crossroad in the order the policy would pick them.</summary>
    private IEnumerable<string> Preference(List<string> cast) => _policy switch
    {
        TranscriptPolicy.Loyal => cast.OrderBy(id => id == _lead ? 0 : 1),
        TranscriptPolicy.Spread => cast.OrderBy(id => _chosen[Book.Index(id)]),
        _ => cast,
    };

    private void Confess(int lead)
    {
        var level = _save.cleared;
        var id = Book.Ids[lead];
        var romance = _content.Person(id).romance;
        // The confession screen shows her reply to the answer given: "I feel it too".
        Add(level, romance?.title, id, romance?.accepted, TranscriptBeatKind.Confession);
        if (!_save.AnswerConfession(_content, lead, 1))
            throw new InvalidOperationException("The confession of " + id + " at level " + level + " could not be answered.");
    }

    private void End()
    {
        var lead = Book.Index(_save.activeLead);
        if (_save.SelectPartner(_content, lead))
        {
            var id = _save.activeLead;
            Add(_save.cleared, "A life with " + char.ToUpperInvariant(id[0]) + id[1..], id, _content.Person(_save.activeLead).romance?.finalAsk, TranscriptBeatKind.Ending);
            var ending = _books.EndingFor(_save.activeLead);
            for (var i = 0; i < (ending.lines?.Count ?? 0); i++)
                Add(_save.cleared, ending.title, ending.speakers?[i], ending.lines![i], TranscriptBeatKind.Ending);
        }
        else
        {
            _save.ending = "independent";
            _save.members.Clear();
        }
        _save.FinishChosenEnding();
    }

    private void Add(int level, string? title, string? speaker, string? line, TranscriptBeatKind kind)
    {
        if (string.IsNullOrEmpty(line)) return;
        _beats.Add(new TranscriptBeat(level, CastNames.Text(title), CastNames.Speaker(speaker), CastNames.Text(line), kind));
    }

    /// <summary>Which part of the assembled scene a beat is, read from its voice key and title.</summary>
    private static TranscriptBeatKind KindOf(SceneBeat beat)
    {
        var audio = beat.audio ?? "";
        if (audio.StartsWith("intro41-", StringComparison.Ordinal)) return TranscriptBeatKind.Introduction;
        if (audio.StartsWith("plot41-", StringComparison.Ordinal)) return TranscriptBeatKind.Shared;
        if (audio.StartsWith("voice40-", StringComparison.Ordinal)) return TranscriptBeatKind.Route;
        if (audio.StartsWith("choice402-", StringComparison.Ordinal)) return TranscriptBeatKind.Memory;
        if (audio.StartsWith("branch422-", StringComparison.Ordinal))
            return beat.shot == 3 && beat.speaker != "ethan" ? TranscriptBeatKind.Reaction : TranscriptBeatKind.Consequence;
        if (beat.title == StoryLines.ClosingTitle) return TranscriptBeatKind.Closing;
        return TranscriptBeatKind.Everyday;
    }
}
