using System.Text;
using Velisande.Engine.Services;

namespace Velisande.Game;

public sealed partial class Session
{
    /// <summary>The private folder where the save files live.</summary>
    public string SaveDirectory => services.Files.PersistentDataPath;

    /// <summary>The save file of this run.</summary>
    public string SavePath => Path.Combine(SaveDirectory, useReviewSave ? ProgressChannel.ReviewFile : ProgressChannel.RegularFile);

    /// <summary>The files a record may be loaded from, best first: the save file, then its backup.</summary>
    public string[] LoadCandidates => new[] { SavePath, SavePath + ".backup" };

    private SaveStore? saveStore;

    /// <summary>The save file's storage: loading with fall-back, and writing with its copies, backup and writer thread.</summary>
    /// <remarks>On the machine's own disk the write runs on a writer thread; on other file systems (the tests') inside <see cref="Store"/>.</remarks>
    public SaveStore Storage => saveStore ??= new SaveStore(services.Files, SavePath, services.Log, background: services.Files is DiskFileSystem);

    /// <summary>Replaces the record with the first good one on disk, or a fresh one.</summary>
    public void Load()
    {
        var found = Storage.Load(record =>
        {
            record.Upgrade(data);
            return record.Valid(data);
        });
        state = found ?? new Save();
        RepairLoadedPile();
        state.Regen(services.Clock.UtcSeconds);
    }

    /// <summary>Brings lives up to date and writes the record, keeping the previous file as the backup; never throws.</summary>
    public void Store()
    {
        state.Regen(services.Clock.UtcSeconds);
        Storage.Store(state);
    }

    /// <summary>Waits until every store so far is on disk (or has failed); called before the app pauses or quits and before the save files are read.</summary>
    public void FlushStores() => Storage.Drain();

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
