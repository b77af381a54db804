using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>Keeps one save file on disk: loads it with fall-back to its backup, and writes the record cheaply and safely, on a writer thread when asked.</summary>
/// <remarks>
/// A write puts the record's copies (checkpoints, a journey's campaign) beside the save file first,
/// then the save file's text into a temporary file flushed to disk, moves the current save file to the
/// backup by rename, renames the temporary file into place and flushes the folder. A crash at any
/// moment leaves a save file or a backup whose every reference resolves. A failed write leaves the
/// files as they were and no temporary file; the record in memory stays authoritative and the next
/// store tries again. With a writer thread, the frame thread only puts the text together; the thread
/// writes the newest record handed to it and skips older ones it has not reached.
/// </remarks>
public sealed class SaveStore : IDisposable
{
    /// <summary>Most copies kept in memory for the writer thread before a store waits for it.</summary>
    public const int MostPending = 16;

    private readonly IFileSystem _files;
    private readonly ILog _log;
    private readonly SaveFileForm _form = new();
    private readonly object _gate = new();
    private readonly Thread? _writer;
    private Job? _waiting;
    private bool _writing;
    private bool _stopping;
    private long _handedOut;
    private long _written;

    // Writer side: what the save file and the backup refer to, as far as this run knows.
    private bool _mainTrusted;
    private Refs? _mainRefs;
    private Refs? _backupRefs;
    private bool _failing;
    private bool _noticeDue;
    private string[] _lastRefs = Array.Empty<string>();
    private string[] _lastCampaigns = Array.Empty<string>();

    /// <param name="files">The file system the save file lives on.</param>
    /// <param name="path">The save file.</param>
    /// <param name="log">Where the warnings "Save recovery: " and "Save write: " go.</param>
    /// <param name="background">Write on a writer thread instead of inside <see cref="Store"/>.</param>
    public SaveStore(IFileSystem files, string path, ILog log, bool background)
    {
        _files = files;
        _log = log;
        SavePath = path;
        Shelf = new SnapshotShelf(files, path + ".snapshots");
        if (background)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
            _writer.Start();
        }
    }

    /// <summary>The save file.</summary>
    public string SavePath { get; }

    /// <summary>The save file's backup, holding the text it had before the last write.</summary>
    public string BackupPath => SavePath + ".backup";

    /// <summary>The files a record may be loaded from, best first.</summary>
    public string[] Candidates => new[] { SavePath, BackupPath };

    /// <summary>The copies the save file refers to.</summary>
    public SnapshotShelf Shelf { get; }

    /// <summary>How many records have been handed to <see cref="Store"/>; each store's number is this count just after it.</summary>
    public long Handed
    {
        get { lock (_gate) return _handedOut; }
    }

    /// <summary>The number of the newest store that is on disk, with everything it refers to.</summary>
    public long Written
    {
        get { lock (_gate) return _written; }
    }

    /// <summary>True while the last write failed: progress made since then is only in memory.</summary>
    public bool Failing
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>True once each time writing starts to fail, until the screens have told the player; false otherwise.</summary>
    public bool TakeFailureNotice()
    {
        lock (_gate)
        {
            var due = _noticeDue;
            _noticeDue = false;
            return due;
        }
    }

    /// <summary>The first record that reads, passes <paramref name="accept"/> (repair and checks) and is taken; none when no file gives one.</summary>
    /// <remarks>Writes nothing. A file that cannot be read, or whose repair throws, is reported as "Save recovery: " and the next is tried.</remarks>
    public Save? Load(Func<Save, bool> accept)
    {
        Drain();
        Save? found = null;
        var mainTrusted = false;
        Refs? mainRefs = null, backupRefs = null;
        var candidates = Candidates;
        for (var i = 0; i < candidates.Length && found == null; i++)
        {
            var path = candidates[i];
            if (!_files.Exists(path)) continue;
            try
            {
                var text = _files.ReadAllText(path);
                var record = SaveFileCheck.Read(text);
                record.Shelf = Shelf;
                if (!accept(record)) continue;
                found = record;
                var refs = Refs.Of(text);
                if (i == 0)
                {
                    mainTrusted = true;
                    mainRefs = refs;
                }
                else backupRefs = refs;
            }
            catch (Exception e)
            {
                _log.Warning("Save recovery: " + e.Message);
            }
        }
        lock (_gate)
        {
            // A save file that did not give the record is never moved over the backup: the backup may be all that is left.
            _mainTrusted = mainTrusted;
            _mainRefs = mainRefs;
            _backupRefs = backupRefs;
        }
        return found;
    }

    /// <summary>Hands the record to be written: its new copies are kept as references and its text is put together at once; the disk write happens now or on the writer thread. Never throws.</summary>
    /// <returns>The number of this store (see <see cref="Written"/>).</returns>
    public long Store(Save record)
    {
        Job job;
        try
        {
            // Copies are made far faster than a slow disk takes them only in a soak or a stall; then the
            // frame waits for the writer rather than let the kept copies pile up in memory.
            if (_writer != null && Shelf.PendingCount > MostPending && !Failing) Drain();
            record.Shelf = Shelf;
            MoveCopiesOut(record);
            var text = _form.Write(record);
            var (refs, campaigns) = References(record);
            Shelf.Guard(refs.Concat(campaigns));
            lock (_gate)
            {
                job = new Job(++_handedOut, text, new Refs(refs, campaigns));
                if (_writer != null)
                {
                    _waiting = job;
                    Monitor.PulseAll(_gate);
                    return job.Number;
                }
            }
        }
        catch (Exception e)
        {
            _log.Warning("Save write: " + e.Message);
            return Handed;
        }
        Write(job);
        return job.Number;
    }

    /// <summary>Waits until every record handed to <see cref="Store"/> has been written or has failed.</summary>
    public void Drain()
    {
        if (_writer == null) return;
        lock (_gate)
            while (_waiting != null || _writing) Monitor.Wait(_gate);
    }

    /// <summary>Writes what is waiting and stops the writer thread.</summary>
    public void Dispose()
    {
        if (_writer == null) return;
        Drain();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join();
    }

    /// <summary>The references of the record (and of the campaign it holds aside) whose copy is missing or damaged; empty when every one resolves.</summary>
    public List<string> MissingCopies(Save record)
    {
        var missing = new List<string>();
        void Check(Save r, bool inner)
        {
            var values = new List<string?> { r.checkpoint };
            if (r.frames != null) values.AddRange(r.frames.Where(f => f != null).Select(f => f.before));
            foreach (var value in values)
                if (SnapshotShelf.IsReference(value) && Shelf.Text(value) == null) missing.Add(value!);
            var campaign = r.journeyRun?.campaignJson;
            if (inner || !SnapshotShelf.IsReference(campaign)) return;
            var text = Shelf.Text(campaign);
            if (text == null) missing.Add(campaign!);
            else Check(RecordJson.Read<Save>(text), true);
        }
        Check(record, false);
        return missing;
    }

    /// <summary>Turns the record's inline copies (checkpoint, frames' checkpoints, a journey's campaign) into references to kept copies.</summary>
    private void MoveCopiesOut(Save record)
    {
        string? lastText = null, lastRef = null;
        string Out(string text)
        {
            if (string.IsNullOrEmpty(text) || SnapshotShelf.IsReference(text)) return text;
            if (ReferenceEquals(text, lastText)) return lastRef!;
            lastText = text;
            return lastRef = Shelf.Keep(text);
        }
        record.checkpoint = Out(record.checkpoint);
        if (record.frames != null)
            foreach (var frame in record.frames)
                if (frame != null && !string.IsNullOrEmpty(frame.before)) frame.before = Out(frame.before);
        if (record.journeyRun != null) record.journeyRun.campaignJson = Out(record.journeyRun.campaignJson);
    }

    private (string[] refs, string[] campaigns) References(Save record)
    {
        var refs = new List<string>(record.frames?.Count + 1 ?? 1);
        if (SnapshotShelf.IsReference(record.checkpoint)) refs.Add(SnapshotShelf.HashOf(record.checkpoint));
        if (record.frames != null)
            foreach (var frame in record.frames)
                if (frame != null && SnapshotShelf.IsReference(frame.before)) refs.Add(SnapshotShelf.HashOf(frame.before!));
        var campaign = record.journeyRun?.campaignJson;
        var campaigns = SnapshotShelf.IsReference(campaign) ? new[] { SnapshotShelf.HashOf(campaign!) } : Array.Empty<string>();
        // Most stores change no history: hand on the same arrays, so the writer sees nothing to collect.
        if (refs.Count != _lastRefs.Length || !refs.SequenceEqual(_lastRefs, StringComparer.Ordinal)) _lastRefs = refs.ToArray();
        if (!campaigns.SequenceEqual(_lastCampaigns, StringComparer.Ordinal)) _lastCampaigns = campaigns;
        return (_lastRefs, _lastCampaigns);
    }

    private void WriterLoop()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_waiting == null && !_stopping) Monitor.Wait(_gate);
                if (_waiting == null) return;
                job = _waiting;
                _waiting = null;
                _writing = true;
            }
            try
            {
                Write(job);
            }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>Writes one record with everything it refers to; a failure is logged, leaves the files as they were and is told once.</summary>
    private void Write(Job job)
    {
        try
        {
            var folder = Path.GetDirectoryName(SavePath);
            if (!string.IsNullOrEmpty(folder) && !_files.FolderExists(folder)) _files.CreateFolder(folder);
            Shelf.WritePending();

            var temporary = SnapshotShelf.FreeTemporary(_files, SavePath);
            try
            {
                _files.WriteAllBytes(temporary, job.Text);
                bool trusted;
                lock (_gate) trusted = _mainTrusted;
                if (trusted && _files.Exists(SavePath)) Rotate();
                _files.Move(temporary, SavePath);
            }
            catch
            {
                SnapshotShelf.TryDelete(_files, temporary);
                throw;
            }
            if (!string.IsNullOrEmpty(folder)) _files.FlushFolder(folder);

            Refs? backupRefs;
            lock (_gate)
            {
                _mainTrusted = true;
                _mainRefs = job.Refs;
                _written = job.Number;
                _failing = false;
                backupRefs = _backupRefs;
            }
            Collect(job.Refs, backupRefs);
        }
        catch (Exception e)
        {
            _log.Warning("Save write: " + e.Message);
            lock (_gate)
            {
                if (!_failing) _noticeDue = true;
                _failing = true;
            }
        }
    }

    /// <summary>Moves the current save file onto the backup; when something blocks the backup the save file is simply replaced.</summary>
    private void Rotate()
    {
        try
        {
            _files.Move(SavePath, BackupPath);
            lock (_gate) _backupRefs = _mainRefs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder or a locked file where the backup goes: the older backup (if any) stays as it is.
            _log.Warning("Save write: " + e.Message);
        }
    }

    /// <summary>Removes copies that neither the save file nor the backup names; skipped while the backup's references are unknown and cannot be read.</summary>
    private void Collect(Refs main, Refs? backup)
    {
        if (backup == null)
        {
            if (_files.Exists(BackupPath))
            {
                try
                {
                    backup = Refs.Of(_files.ReadAllText(BackupPath));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return; // keep every copy rather than lose one the backup needs
                }
            }
            else backup = Refs.None;
            lock (_gate) _backupRefs ??= backup;
        }
        if (ReferenceEquals(main.All, _collectedMain) && ReferenceEquals(backup.All, _collectedBackup)
            && ReferenceEquals(main.Campaigns, _collectedCampaigns)) return;
        Shelf.Collect(main.All.Concat(backup.All), main.Campaigns.Concat(backup.Campaigns));
        _collectedMain = main.All;
        _collectedBackup = backup.All;
        _collectedCampaigns = main.Campaigns;
    }

    private string[]? _collectedMain, _collectedBackup, _collectedCampaigns;

    private sealed record Job(long Number, byte[] Text, Refs Refs);

    /// <summary>The copies one save-file text names, and which of them are a journey's campaign.</summary>
    private sealed record Refs(string[] All, string[] Campaigns)
    {
        public static readonly Refs None = new(Array.Empty<string>(), Array.Empty<string>());

        public static Refs Of(string text)
        {
            var (all, campaigns) = SnapshotShelf.References(text);
            return new Refs(all, campaigns);
        }
    }
}
