namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Most crossroad decisions and route marks kept; older ones are dropped first.</summary>
    public const int MostChoices = 600;

    /// <summary>Affinity every other person of a crossroad loses when someone else is chosen.</summary>
    public const int PassedOverLoss = 2;

    /// <summary>True while a replay journey runs.</summary>
    public bool JourneyRunning => journeyRun != null;

    /// <summary>A story scene is due: the last won level's scene has not been read.</summary>
    public bool StoryReady => lastStoryLevel < cleared;

    /// <summary>A crossroad choice is due: the crossroad level's scene is read and no choice was made there yet.</summary>
    public bool ChoiceReady(Content content) =>
        !branchFailed && cleared > 0 && content.books.IsCross(cleared) && lastStoryLevel == cleared && lastChoiceLevel < lastStoryLevel;

    /// <summary>Records the due scene as read and moves the active lead's route on when it may advance.</summary>
    public bool CompleteBeat(Content content)
    {
        if (lastStoryLevel >= cleared || branchFailed) return false;
        if (cleared <= 120)
        {
            hooks[cleared - 1] = true;
            completed[cleared - 1] = true;
            storyCursor = cleared;
            if (stars > 0) stars -= 1;
        }
        var lead = Book.Index(activeLead);
        if (cleared > 3 && content.books.CanAdvance(this, lead, cleared, -1))
            routeScene[lead] = Math.Min(24, routeScene[lead] + 1);
        lastStoryLevel = cleared;
        for (var k = frames.Count - 1; k >= 0; k--)
        {
            var frame = frames[k];
            if (frame.level == cleared && frame.lead == activeLead && frame.mode == routeMode[lead])
            {
                frame.read = true;
                break;
            }
        }
        return true;
    }

    /// <summary>Records a crossroad choice: a route mark and a decision, the affinity changes, and either the new active lead or a failed branch.</summary>
    public bool ChooseRoute(Content content, string? id, int approach)
    {
        if (approach is < 0 or > 2 || !ChoiceReady(content)) return false;
        var cast = content.books.CrossCast(cleared, activeLead);
        if (id == null || !cast.Contains(id)) return false;

        // Everything the books say is looked up before anything changes, so a book fault changes nothing.
        var lead = Book.Index(id);
        var episode = content.books.Invitation(content, this, id, -1, cleared);
        var option = content.books.Option(cleared, id);
        var eventId = content.books.Crossroad(cleared).id;
        var gain = content.books.ResponseGain(cleared, id, approach);
        var ends = content.books.ResponseEnds(cleared, id, approach);
        var mark = new RouteMark
        {
            lead = id,
            level = cleared,
            episode = episode.index,
            mode = approach,
            nextStep = routeScene[lead],
            participants = new List<string?>(cast),
            eventId = eventId,
            action = option.confirm,
            answer = option.labels?[approach],
            outcome = approach == 2 ? option.failure : option.outcomes?[approach],
            failed = ends,
            routine = episode.routine,
            canonical = !JourneyRunning,
        };

        marks.Add(mark);
        KeepLast(marks, MostChoices);
        foreach (var other in cast)
        {
            if (other == id) continue;
            var k = Book.Index(other);
            bond[k] = Math.Max(0, bond[k] - PassedOverLoss);
        }
        var receipt = new ChoiceReceipt
        {
            selected = id,
            level = cleared,
            style = approach,
            other = cast.FirstOrDefault(c => c != id),
            selectedBefore = bond[lead],
        };
        bond[lead] = Math.Clamp(bond[lead] + gain, 0, Book.AffinityCap(cleared));
        receipt.selectedAfter = bond[lead];
        decisions.Add(receipt);
        KeepLast(decisions, MostChoices);
        lastChoiceLevel = cleared;

        if (ends)
        {
            branchFailed = true;
            failedLevel = cleared;
            failedLead = id;
            failedText = option.failure ?? "";
        }
        else
        {
            activeLead = id;
            routeMode[lead] = approach;
        }
        return true;
    }

    /// <summary>
    /// Applies affinity changes, each within the cap of the cleared level; changes naming nobody are skipped. Returns
    /// what really changed: one committed change per person touched, in the order they were first named, with the
    /// bond before the first change (at the cap a gain changes nothing, and the change says so).
    /// </summary>
    public List<BondEffect> Apply(Content content, IEnumerable<BondEffect?>? effects)
    {
        var applied = new List<BondEffect>();
        if (effects == null || content.cast == null) return applied;
        var cap = Book.AffinityCap(cleared);
        foreach (var effect in effects)
        {
            if (effect == null) continue;
            var k = content.cast.FindIndex(c => c != null && string.Equals(c.id, effect.id, StringComparison.Ordinal));
            if (k < 0 || k >= bond.Length) continue;
            var commit = applied.Find(a => string.Equals(a.id, effect.id, StringComparison.Ordinal));
            if (commit == null)
            {
                commit = new BondEffect { id = effect.id, previous = bond[k], committed = true };
                applied.Add(commit);
            }
            bond[k] = Math.Clamp(bond[k] + effect.delta, 0, cap);
            commit.delta = bond[k] - commit.previous;
        }
        return applied;
    }

    /// <summary>Affinity a personal moment grants the first time it is kept, by its stage.</summary>
    public static readonly int[] MomentGain = { 10, 15, 15 };

    /// <summary>
    /// Keeps a personal moment read for the first time: the person's next moment unlocks and the bond grows by the
    /// stage's gain. Returns what changed, or null when the moment is not the next one to keep (a reread, a moment
    /// still locked, or a second press on a stale screen), which changes nothing.
    /// </summary>
    public List<BondEffect>? KeepMoment(Content content, int person, int stage)
    {
        if (stage is < 0 or > 2 || person < 0 || person >= personal.Length || content.cast == null || person >= content.cast.Count) return null;
        if (personal[person] != stage) return null;
        personal[person] += 1;
        return Apply(content, new[] { new BondEffect { id = content.cast[person]?.id, delta = MomentGain[stage] } });
    }

    /// <summary>Wins counted for the side journey in progress; 0 when none is.</summary>
    public int SideProgress(Content content)
    {
        var quest = SideInProgress(content);
        if (quest == null) return 0;
        return Math.Min(quest.wins, Math.Max(0, Math.Min(cleared, 500) - sideFromCleared));
    }

    /// <summary>The side journey in progress has counted all its wins and may be completed.</summary>
    public bool SideReady(Content content)
    {
        var quest = SideInProgress(content);
        if (cleared >= 500 || quest == null) return false;
        return SideProgress(content) >= quest.wins;
    }

    /// <summary>Completes the side journey in progress: records its outcome, pays its reward and applies its affinity changes.</summary>
    public bool CompleteSide(Content content) => CompleteSide(content, out _);

    /// <summary>Completes the side journey in progress; <paramref name="gained"/> says what its affinity changes really moved.</summary>
    public bool CompleteSide(Content content, out List<BondEffect> gained)
    {
        gained = new List<BondEffect>();
        if (!SideReady(content)) return false;
        var side = selectedSide;
        if (sideCompleted[side]) return false;
        var quest = content.sidequests![side];
        sideCompleted[side] = true;
        sideOutcomes[side] = sideChoice;
        coins += quest.reward;
        gained = Apply(content, quest.options![sideChoice]!.effects);
        sideFromCleared = 0;
        selectedSide = -1;
        sideChoice = -1;
        return true;
    }

    /// <summary>That lead's confession is due.</summary>
    public bool ConfessionReady(Content content, int lead)
    {
        if (lead is < 0 or > 5 || finale) return false;
        if (cleared < content.books.ConfessionLevel(lead) || bond[lead] != 100 || routeScene[lead] < 20) return false;
        return confessions[lead] == 0 || (confessions[lead] == 3 && cleared >= confessionAt[lead] + 12);
    }

    /// <summary>The active lead's index when her confession is due, else -1.</summary>
    public int PendingConfession(Content content)
    {
        var lead = Book.Index(activeLead);
        return ConfessionReady(content, lead) ? lead : -1;
    }

    /// <summary>Records the answer to a due confession: 1 "I feel it too", 2 "I want to keep our friendship", 3 "I need a little time".</summary>
    public bool AnswerConfession(Content content, int lead, int answer)
    {
        if (!ConfessionReady(content, lead) || answer is < 1 or > 3) return false;
        confessions[lead] = answer;
        confessionAt[lead] = cleared;
        invited[lead] = answer == 1;
        return true;
    }

    /// <summary>Chooses a romanceable lead whose confession was returned as partner.</summary>
    public bool SelectPartner(Content content, int lead)
    {
        // Only the six leads can be recorded: a partner index outside them would make the record unloadable.
        if (content.cast == null || lead < 0 || lead >= content.cast.Count || lead > 5) return false;
        if (!content.IsRomance(content.cast[lead]?.id) || confessions[lead] != 1) return false;
        if (cleared < content.books.ConfessionLevel(lead)) return false;
        ending = "partner";
        members = new List<int> { lead };
        confessions[lead] = 1;
        invited[lead] = true;
        return true;
    }

    /// <summary>The ending may be chosen: from level 500 always, after 260 once a route is finished with a returned confession.</summary>
    public bool EndingReady
    {
        get
        {
            if (cleared >= 500) return true;
            if (cleared <= 260) return false;
            for (var i = 0; i < 6; i++)
                if (routeScene[i] == 24 && confessions[i] == 1) return true;
            return false;
        }
    }

    /// <summary>Records that the chosen ending has been played: the story is closed.</summary>
    public void FinishChosenEnding()
    {
        game = null;
        finale = true;
        if (ending == "partner" && members.Count == 1) endingsSeen[members[0]] = true;
    }

    /// <summary>
    /// The side journey in progress, or none when none is. A record whose journey or option the content does not
    /// hold, or whose side arrays are too short for it, has none in progress: nothing reads past them.
    /// </summary>
    public SideQuest? SideInProgress(Content content)
    {
        var side = selectedSide;
        if (side < 0 || content.sidequests == null || side >= content.sidequests.Count) return null;
        if (sideCompleted == null || sideOutcomes == null || side >= sideCompleted.Length || side >= sideOutcomes.Length) return null;
        var quest = content.sidequests[side];
        if (quest?.options == null || sideChoice < 0 || sideChoice >= quest.options.Count || quest.options[sideChoice] == null) return null;
        return quest;
    }

    private static void KeepLast<T>(List<T> list, int most)
    {
        if (list.Count > most) list.RemoveRange(0, list.Count - most);
    }
}
