namespace Velisande.Game;

public sealed partial class Session
{
    /// <summary>The player's own backup copy, made and restored from the settings dialog; never read at start-up.</summary>
    public string BackupPath => SavePath + ".export.json";

    /// <summary>True when a backup copy exists.</summary>
    public bool HasBackup => services.Files.Exists(BackupPath);

    /// <summary>
    /// Stores the record, then writes the whole of it, every copy inside (see <see cref="SelfContained"/>), as one file at <see cref="BackupPath"/>,
    /// replacing an older backup. Returns null when the backup is complete, else why it failed; an older backup
    /// is then left as it was.
    /// </summary>
    public string? WriteBackup()
    {
        Store();
        var files = services.Files;
        try
        {
            var whole = SelfContained();
            files.CreateFolder(SaveDirectory);
            // The new copy is whole on disk before it replaces the older one.
            ReplaceSave(files, BackupPath, RecordJson.WriteBytes(whole));
            return null;
        }
        catch (Exception e)
        {
            services.Log.Warning("Save backup: " + e.Message);
            try
            {
                if (files.Exists(BackupPath + ".tmp")) files.Delete(BackupPath + ".tmp");
            }
            catch (Exception)
            {
                // A folder that refused the copy may refuse the clean-up too; the older backup is untouched either way.
            }
            return e.Message;
        }
    }

    /// <summary>
    /// A copy of the record that holds everything itself: every checkpoint, every frame's checkpoint and a journey's
    /// campaign (with the campaign's own copies) written out in full instead of naming a copy beside the save file.
    /// </summary>
    /// <exception cref="InvalidDataException">A copy the record names is missing or damaged.</exception>
    public Save SelfContained()
    {
        var copy = RecordJson.Copy(state);
        Inline(copy, Storage.Shelf);
        // The number of the form whose copies are all inline; loading lifts it as it does an older save.
        copy.version = Save.InlineVersion;
        return copy;
    }

    private static void Inline(Save record, SnapshotShelf shelf)
    {
        string Whole(string value) =>
            SnapshotShelf.IsReference(value) ? shelf.Text(value) ?? throw new InvalidDataException("A saved copy is missing: " + value) : value;
        record.checkpoint = Whole(record.checkpoint);
        if (record.frames != null)
            foreach (var frame in record.frames)
                if (frame != null && !string.IsNullOrEmpty(frame.before)) frame.before = Whole(frame.before);
        var run = record.journeyRun;
        if (run == null || string.IsNullOrEmpty(run.campaignJson)) return;
        var campaign = Whole(run.campaignJson);
        if (!campaign.Contains(SnapshotShelf.Prefix, StringComparison.Ordinal))
        {
            run.campaignJson = campaign;
            return;
        }
        // The campaign kept aside names copies of its own; they go inline too.
        var main = RecordJson.Read<Save>(campaign);
        Inline(main, shelf);
        run.campaignJson = RecordJson.Write(main);
    }

    /// <summary>
    /// The record in the backup file, repaired and checked the way a loaded save is, or null when the file is
    /// missing, unreadable, not a record, or not one the game can use.
    /// </summary>
    public Save? ReadBackup()
    {
        var files = services.Files;
        if (!files.Exists(BackupPath)) return null;
        try
        {
            var record = SaveFileCheck.Read(files.ReadAllText(BackupPath));
            record.Shelf = Storage.Shelf;
            record.Upgrade(data);
            if (!record.Valid(data)) return null;
            if (record.game != null && !record.game.Valid()) return null;
            return record;
        }
        catch (Exception e)
        {
            services.Log.Warning("Save recovery: " + e.Message);
            return null;
        }
    }

    /// <summary>Makes the backup's record the current one and writes it over the save file; false leaves the record as it was.</summary>
    public bool RestoreBackup()
    {
        var record = ReadBackup();
        if (record == null) return false;
        state = record;
        NormalizeReviewPile();
        Store();
        return true;
    }

    /// <summary>Replaces the record with a new game's and writes it.</summary>
    public void ResetRecord()
    {
        state = new Save();
        Store();
    }
}
