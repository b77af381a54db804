using System.Text;
using Velisande.Engine.Services;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The private folder where the save files live.</summary>
    public string SaveDirectory => services.Files.PersistentDataPath;

    /// <summary>The save file of this run.</summary>
    public string SavePath => Path.Combine(SaveDirectory, useReviewSave ? ProgressChannel.ReviewFile : ProgressChannel.RegularFile);

    /// <summary>The files a record may be loaded from, best first: the save file, then its backup.</summary>
    public string[] LoadCandidates => new[] { SavePath, SavePath + ".backup" };

    /// <summary>True while the save file on disk is a record this run loaded or wrote; only such a file may become the backup.</summary>
    private bool mainFileIsRecord;

    /// <summary>Replaces the record with the first good one on disk, or a fresh one.</summary>
    public void Load()
    {
        Save? found = null;
        mainFileIsRecord = false;
        foreach (var path in LoadCandidates)
        {
            if (!services.Files.Exists(path)) continue;
            try
            {
                var record = SaveFileCheck.Read(services.Files.ReadAllText(path));
                record.Upgrade(data);
                if (record.Valid())
                {
                    found = record;
                    mainFileIsRecord = path == SavePath;
                    break;
                }
            }
            catch (Exception e)
            {
                services.Log.Warning("Save recovery: " + e.Message);
            }
        }
        state = found ?? new Save();
        RepairLoadedPile();
        state.Regen(services.Clock.UtcSeconds);
    }

    /// <summary>Brings lives up to date and writes the record, keeping the previous file as the backup; never throws.</summary>
    public void Store()
    {
        state.Regen(services.Clock.UtcSeconds);
        var files = services.Files;
        try
        {
            files.CreateFolder(SaveDirectory);
            var path = SavePath;
            if (files.Exists(path) && mainFileIsRecord) ReplaceSave(files, path + ".backup", files.ReadAllBytes(path));
            ReplaceSave(files, path, RecordJson.WriteBytes(state));
            mainFileIsRecord = true;
        }
        catch (Exception e)
        {
            services.Log.Warning("Save write: " + e.Message);
        }
    }

    /// <summary>Writes the text to the path through a temporary file that replaces the path in one step.</summary>
    public static void ReplaceSave(IFileSystem files, string path, string content) =>
        ReplaceSave(files, path, new UTF8Encoding(false).GetBytes(content));

    /// <summary>Writes the bytes to the path through a temporary file that replaces the path in one step.</summary>
    /// <remarks>
    /// The temporary file is complete and on disk before it moves over the path, so a crash at any moment
    /// leaves either the old file or the new one in place, never neither.
    /// </remarks>
    public static void ReplaceSave(IFileSystem files, string path, byte[] content)
    {
        var temporary = path + ".tmp";
        files.WriteAllBytes(temporary, content);
        files.Move(temporary, path);
    }

    /// <summary>Drops an unsound saved pile and regenerates one that the current generator did not make.</summary>
    partial void RepairLoadedPile();
}
