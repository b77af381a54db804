namespace Velisande.Game;

public sealed partial class Session
{
    /// <summary>The player's own backup copy, made and restored from the settings dialog; never read at start-up.</summary>
    public string BackupPath => SavePath + ".export.json";

    /// <summary>True when a backup copy exists.</summary>
    public bool HasBackup => services.Files.Exists(BackupPath);

    /// <summary>
    /// Stores the record, then writes the whole of it, every snapshot inside, as one file at <see cref="BackupPath"/>,
    /// replacing an older backup. Returns null when the backup is complete, else why it failed; an older backup
    /// is then left as it was.
    /// </summary>
    public string? WriteBackup()
    {
        Store();
        var files = services.Files;
        try
        {
            files.CreateFolder(SaveDirectory);
            // The new copy is whole on disk before it replaces the older one.
            ReplaceSave(files, BackupPath, RecordJson.WriteBytes(state));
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
    /// The record in the backup file, repaired and checked the way a loaded save is, or null when the file is
    /// missing, unreadable, not a record, or not one the game can use.
    /// </summary>
    public Save? ReadBackup()
    {
        var files = services.Files;
        if (!files.Exists(BackupPath)) return null;
        try
        {
            var record = RecordJson.Read<Save>(files.ReadAllText(BackupPath));
            record.Upgrade(data);
            if (!record.Valid()) return null;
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
