using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// Writes files off the game thread: the game hands over the newest bytes of a file and goes on; one thread of
/// the writer's own, started with the first write, writes them crash-safely, one file at a time, oldest request
/// first (the thread pool would make its worker threads on the asking thread, and so allocate mid-run). Bytes asked for while
/// a file is being written wait beside it, and a newer request replaces them, so a burst of saves costs one
/// write more at most. How each write ended is told on the game thread (every frame, and when flushing).
/// Asking for a write allocates nothing once a file's buffers have grown to its size.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly FileStore files;
    private readonly Log log;
    private readonly object gate = new();
    private readonly List<PendingFile> pending = new(4);
    private readonly List<string> protectedPaths = new(2);
    private readonly List<PendingFile> delivering = new(4);
    private Thread? thread;
    private PendingFile? current;
    private bool writing;
    private bool stopping;
    private long order;
    private volatile bool outcomesWaiting;
    private string reportedBackupProblem = "";

    internal BackgroundWriter(FileStore files, Log log)
    {
        this.files = files;
        this.log = log;
    }

    /// <summary>Set while another copy of the game holds the data folder: nothing is written, nothing is said per file.</summary>
    public string? ReadOnlyReason { get; internal set; }

    /// <summary>Raised on the game thread for every write asked for and taken.</summary>
    public event Action<string>? Requested;

    /// <summary>Raised on the game thread for every write that reached the disk.</summary>
    public event Action<string>? Written;

    /// <summary>Asks for <paramref name="bytes"/> to become the whole content of <paramref name="path"/>; the bytes are copied.</summary>
    public WriteRequest Write(string path, ReadOnlySpan<byte> bytes, IWriteObserver? observer = null, bool keepBackup = false)
    {
        if (ReadOnlyReason is not null) return WriteRequest.ReadOnlyFolder;
        if (IsProtected(path)) return WriteRequest.Protected;
        lock (gate)
        {
            FileOf(path).Stage(bytes, observer, keepBackup, ++order);
            if (thread is null) Start();
            else Monitor.PulseAll(gate);
        }
        Requested?.Invoke(path);
        return WriteRequest.Queued;
    }

    /// <summary>
    /// Asks for <paramref name="bytes"/> to be added to the end of <paramref name="path"/> (made when missing),
    /// after every write of it asked for before; the bytes are copied. An append reaches the disk whole or is
    /// cut short at its end by a crash, never anything before it.
    /// </summary>
    public WriteRequest Append(string path, ReadOnlySpan<byte> bytes, IWriteObserver? observer = null)
    {
        if (ReadOnlyReason is not null) return WriteRequest.ReadOnlyFolder;
        if (IsProtected(path)) return WriteRequest.Protected;
        lock (gate)
        {
            FileOf(path).StageAppend(bytes, observer, ++order);
            if (thread is null) Start();
            else Monitor.PulseAll(gate);
        }
        Requested?.Invoke(path);
        return WriteRequest.Queued;
    }

    /// <summary>Makes the place of <paramref name="path"/> ahead, so its first write allocates nothing but what it grows to.</summary>
    public void Prepare(string path)
    {
        lock (gate) FileOf(path);
    }

    /// <summary>Makes the place of <paramref name="path"/> ahead with room for <paramref name="bytes"/>, so its write allocates nothing.</summary>
    public void Prepare(string path, int bytes)
    {
        lock (gate) FileOf(path).Reserve(bytes);
    }

    /// <summary>
    /// Lets go of the place of a file written once, so a writer of many such files does not keep them all; a file
    /// still waiting, being written or with an outcome not yet told keeps its place. True when it is gone.
    /// </summary>
    public bool Forget(string path)
    {
        lock (gate)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var file = pending[i];
                if (file.Path != path) continue;
                if (file.HasStaged || file.HasOutcome || IsBeingWritten(file)) return false;
                pending.RemoveAt(i);
                return true;
            }
            return true;
        }
    }

    /// <summary>Never writes <paramref name="path"/> until <see cref="Unprotect"/>: it exists but could not be read.</summary>
    public void Protect(string path)
    {
        if (!IsProtected(path)) protectedPaths.Add(path);
    }

    public void Unprotect(string path) => protectedPaths.Remove(path);

    public bool IsProtected(string path)
    {
        for (var i = 0; i < protectedPaths.Count; i++)
            if (protectedPaths[i] == path) return true;
        return false;
    }

    /// <summary>Whether the last write of <paramref name="path"/> was refused and none has gone through since.</summary>
    public bool LastWriteFailed(string path)
    {
        lock (gate)
            for (var i = 0; i < pending.Count; i++)
                if (pending[i].Path == path) return pending[i].LastWriteFailed;
        return false;
    }

    /// <summary>Whether nothing is waiting to be written or being written.</summary>
    public bool IsIdle
    {
        get
        {
            lock (gate) return !Busy;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for every write asked for to end, then tells how they ended.
    /// True when nothing is left to write.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        bool idle;
        lock (gate)
        {
            var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (Busy)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left)) break;
            }
            idle = !Busy;
        }
        DeliverOutcomes();
        return idle;
    }

    /// <summary>The longest the game waits for its writes at an exit, a focus loss or a run's end.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(2);

    public bool Flush() => Flush(FlushTimeout);

    /// <summary>Tells the observers, on the calling (game) thread, how the writes that ended since the last call went.</summary>
    public void DeliverOutcomes()
    {
        if (!outcomesWaiting) return;
        string backupProblem;
        lock (gate)
        {
            outcomesWaiting = false;
            for (var i = 0; i < pending.Count; i++)
            {
                if (!pending[i].HasOutcome) continue;
                pending[i].TakeOutcome();
                delivering.Add(pending[i]);
            }
            backupProblem = files.BackupProblem;
        }
        for (var i = 0; i < delivering.Count; i++)
        {
            var file = delivering[i];
            if (file.OutcomeWritten)
            {
                file.Observer?.Written(file.Path);
                Written?.Invoke(file.Path);
            }
            else
            {
                file.Observer?.Refused(file.Path, file.OutcomeProblem);
            }
        }
        delivering.Clear();
        if (backupProblem == reportedBackupProblem) return;
        reportedBackupProblem = backupProblem;
        if (backupProblem.Length > 0) log.Warn("The previous copy of a file could not be kept as a backup: " + backupProblem);
    }

    /// <summary>Lets the writer's thread end once what was asked for is written.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    private bool IsBeingWritten(PendingFile file) => ReferenceEquals(current, file);

    private bool Busy => writing || OldestStaged() is not null;

    private void Start()
    {
        stopping = false;
        thread = new Thread(WriteAsAsked) { IsBackground = true, Name = "Skitter file writer" };
        thread.Start();
    }

    private void WriteAsAsked()
    {
        while (true)
        {
            PendingFile? next;
            lock (gate)
            {
                while ((next = OldestStaged()) is null)
                {
                    if (stopping)
                    {
                        thread = null;
                        return;
                    }
                    Monitor.Wait(gate);
                }
                next.BeginWrite();
                writing = true;
                current = next;
            }
            bool written;
            string problem;
            try
            {
                written = next.WritingAppend
                    ? files.TryAppendBytes(next.Path, next.Writing, out problem)
                    : files.TryWriteAllBytes(next.Path, next.Writing, out problem, next.WritingBackup);
            }
            catch (Exception e)
            {
                // Thrown on this thread it would end the process; a write that cannot be made is a refusal.
                written = false;
                problem = e.Message;
            }
            lock (gate)
            {
                next.EndWrite(written, problem);
                writing = false;
                current = null;
                outcomesWaiting = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    private PendingFile? OldestStaged()
    {
        PendingFile? oldest = null;
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].HasStaged && (oldest is null || pending[i].StagedOrder < oldest.StagedOrder)) oldest = pending[i];
        return oldest;
    }

    private PendingFile FileOf(string path)
    {
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].Path == path) return pending[i];
        var file = new PendingFile(path);
        pending.Add(file);
        return file;
    }
}
