using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// The settings dialog and the rules of the game: the four comfort switches, the two reading switches (auto-advance and skipping read text, kept in the preferences file), the way to the cabinet, the rules and
/// the opening film, and the player's one backup copy with its restore and the start of a new game, each behind
/// its confirmation. The dialog reports a restored or new record; the flow shows what follows.
/// </summary>
public sealed class SettingsDialog : GameScreen
{
    /// <summary>"The tool cabinet".</summary>
    public Action? CabinetWanted;

    /// <summary>"Replay opening film".</summary>
    public Action? FilmWanted;

    /// <summary>The backup became the current record; it is stored already.</summary>
    public Action? Restored;

    /// <summary>A new game replaced the record; it is stored already.</summary>
    public Action? Reset;

    private ScrollView? rowsScroll;

    public SettingsDialog(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>The label of a switch row: its name and " · On" or " · Off".</summary>
    public static string Switch(string name, bool on) => name + (on ? " · On" : " · Off");

    /// <summary>The status line: the level, the shared chapters read, and where the game is saved.</summary>
    public string Status()
    {
        var read = state.completed?.Count(c => c) ?? 0;
        return "Level " + state.level.ToString(CultureInfo.InvariantCulture) + " · " + read + " / 120 shared chapters\nAutomatically saved on this computer.";
    }

    /// <summary>Opens, or rebuilds, the settings dialog.</summary>
    public void Open()
    {
        var h = MathF.Min(H - 100, 1980);
        var card = nav.Modal("Make yourself comfortable.", h, "SETTINGS · QUIVANE EDITION 4.3.2");
        card.Parent!.Name = "Settings";
        var rows = ui.Scroll(card, 0, 295, 1000, h - 340, 1830);
        rows.Parent!.Parent!.Name = "Settings rows";
        rowsScroll = rows.Parent!.Parent!.GetComponent<ScrollView>();

        Row(rows, Switch("Game sounds", !state.muted), 20, () => state.muted = !state.muted);
        Row(rows, Switch("Reduce motion", state.reduced), 150, () => state.reduced = !state.reduced);
        Row(rows, Switch("Larger dialogue", state.largeText), 280, () => state.largeText = !state.largeText);
        Row(rows, Switch("Stronger tile contrast", state.contrast), 410, () => state.contrast = !state.contrast);

        ui.Text(rows, Status(), 60, 575, 880, 125, 35, Palette.Muted, 0);

        ui.Button(rows, "The tool cabinet", 60, 760, 880, 100, () => CabinetWanted?.Invoke(), false, true);
        ui.Button(rows, "How to play", 60, 890, 880, 100, Help, false, true);
        ui.Button(rows, "Create save backup", 60, 1020, 880, 100, Backup, false, true);
        ui.Button(rows, "Restore local backup", 60, 1150, 880, 100, Restore, false, true);
        ui.Button(rows, "Start a new life", 60, 1280, 880, 100, AskReset, false, true);
        ui.Button(rows, "Replay opening film", 60, 1410, 880, 100, () => FilmWanted?.Invoke(), false, true);

        // The reading switches live in the preferences file, not in the record: no store of the record.
        var reading = session.reading;
        PreferenceRow(rows, Switch("Auto-advance", reading.AutoAdvance), 1540, () => reading.AutoAdvance = !reading.AutoAdvance);
        PreferenceRow(rows, Switch("Skip read text", reading.SkipRead), 1670, () => reading.SkipRead = !reading.SkipRead);
    }

    private void Row(Node rows, string label, float y, Action flip) => ui.Button(rows, label, 60, y, 880, 100, () =>
    {
        flip();
        Store();
        Open();
    }, false, true);

    /// <summary>A switch row kept in the preferences: the dialog is built again where the player had scrolled to.</summary>
    private void PreferenceRow(Node rows, string label, float y, Action flip) => ui.Button(rows, label, 60, y, 880, 100, () =>
    {
        var scrolled = rowsScroll?.ContentPosition ?? System.Numerics.Vector2.Zero;
        flip();
        Open();
        if (rowsScroll != null) rowsScroll.ContentPosition = scrolled;
    }, false, true);

    /// <summary>Writes the backup copy and says where it is, or that it could not be made.</summary>
    public void Backup()
    {
        var failure = session.WriteBackup();
        if (failure == null)
            nav.Confirm("Backup created.", "Kept on this computer as:\n" + session.BackupPath, "Continue", nav.Close);
        else
            nav.Confirm("Backup not created.", "The backup file could not be written (" + failure + "). Any earlier backup is unchanged.", "Back", Open);
    }

    /// <summary>Asks before the backup replaces the progress on this computer; says so when there is none.</summary>
    public void Restore()
    {
        if (!session.HasBackup)
        {
            nav.Confirm("No backup yet.", "Create a save backup first.", "Back", Open);
            return;
        }
        nav.Confirm("Restore the backup?", "This replaces the progress saved on this computer.", "Restore", () =>
        {
            if (session.RestoreBackup()) Restored?.Invoke();
            else nav.Confirm("Backup could not be restored.", "This file is not a compatible native game backup.", "Back", Open);
        });
    }

    /// <summary>Asks before a new game replaces the record.</summary>
    public void AskReset() => nav.Confirm("Begin a new larkspan?", "Your current native progress will be replaced. Create a backup first to keep it.", "Reset game", () =>
    {
        session.ResetRecord();
        Reset?.Invoke();
    });

    /// <summary>The sections of the rules, heading and text.</summary>
    public static readonly IReadOnlyList<(string Heading, string Body)> HelpSections =
    [
        ("Seven slots. Plan the next three.", "Tap any uncovered tile, anywhere in the pile. It goes into the tray below. Three identical office icons automatically disappear. Clear every tile to win. Seven occupied slots without a triple ends the attempt. There is no timer."),
        ("Look beneath the pile.", "Fifteen office icons appear across one to five overlapping layers. Levels 1–100 use 1–2 layers, 101–200 use 2–3, 201–300 use 3–4, and 301 onward use 4–5. Dimmed tiles unlock only when every overlapping tile above them has been removed. Uncover the third tile to finish a pair in your tray."),
        ("A little help.", "Undo returns the last pick and reverses its triple. Shuffle keeps the tray and layout while changing the remaining faces. Auto Match clears one real set of three. Hint is free. After a full tray, Undo or return three tray tiles to recover."),
        ("Small wins, real changes.", "Every first-time win unlocks a short scene. The first 30 levels offer a choice every three wins. Later crossroads follow the story, with two to four people. Your selected route continues until you choose again. A trust-breaking response ends the branch and lets you rewind the triggering level. Six people have complete routes with consequences, including one hidden betrayal. Each route has eight three-scene episodes. Completed routes continue with clearly marked everyday moments; Confession chapters open from Level 261 onward, only at 100 affinity. Affinity grows in stages before that. Main story ends by Level 500; Matching and choices keep going beyond Level 500."),
    ];

    /// <summary>Opens the rules of the game.</summary>
    public void Help()
    {
        var card = nav.Modal("One tap. Three of a kind.", MathF.Min(H - 100, 1860), "HOW TO PLAY");
        card.Parent!.Name = "How to play";
        var text = ui.Scroll(card, 45, 295, 910, MathF.Min(H - 465, 1460), 1850);
        text.Parent!.Parent!.Name = "Rules";
        // Each section starts at least 460 below the last and further when the text before it runs longer,
        // so every rule reads to its end.
        var y = 0f;
        for (var k = 0; k < HelpSections.Count; k++)
        {
            ui.Text(text, HelpSections[k].Heading, 15, y, 880, 95, 43, Palette.Ink, 0);
            var body = ui.Text(text, HelpSections[k].Body, 15, y + 110, 880, 320, 35, Palette.Muted, 0);
            var height = MathF.Max(320, body.PreferredHeight(880) + 10);
            body.Node.Size = new System.Numerics.Vector2(880, height);
            y = MathF.Max(y + 460, y + 110 + height + 30);
        }
        text.Size = new System.Numerics.Vector2(910, MathF.Max(1850, y));
    }
}
