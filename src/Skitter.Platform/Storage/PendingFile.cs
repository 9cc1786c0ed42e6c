namespace Skitter.Platform.Storage;

/// <summary>
/// One file of the background writer: the newest bytes asked for, the bytes being written, and how the last
/// write ended. What is staged either replaces the whole file or is added to its end; appends asked for while one
/// waits join it, and an append after a staged replacement joins the replacement. Its buffers are reused, so
/// asking for a write of a file of the same size allocates nothing. Guarded by the writer's lock.
/// </summary>
internal sealed class PendingFile(string path)
{
    private byte[] staged = new byte[1024];
    private byte[] writing = new byte[1024];

    public string Path { get; } = path;
    public IWriteObserver? Observer { get; private set; }
    public bool HasStaged { get; private set; }
    public long StagedOrder { get; private set; }
    public int StagedLength { get; private set; }
    public bool StagedBackup { get; private set; }
    public bool StagedAppend { get; private set; }

    public int WritingLength { get; private set; }
    public bool WritingBackup { get; private set; }
    public bool WritingAppend { get; private set; }
    public ReadOnlySpan<byte> Writing => writing.AsSpan(0, WritingLength);

    /// <summary>True from a refused write until one goes through.</summary>
    public bool LastWriteFailed { get; private set; }

    public bool HasOutcome { get; private set; }
    public bool OutcomeWritten { get; private set; }
    public string OutcomeProblem { get; private set; } = "";

    /// <summary>Grows both buffers to <paramref name="bytes"/> ahead of a write of that size.</summary>
    public void Reserve(int bytes)
    {
        if (staged.Length < bytes) staged = new byte[bytes];
        if (writing.Length < bytes) writing = new byte[bytes];
    }

    public void Stage(ReadOnlySpan<byte> bytes, IWriteObserver? observer, bool keepBackup, long order)
    {
        if (staged.Length < bytes.Length) staged = new byte[Math.Max(bytes.Length, staged.Length * 2)];
        bytes.CopyTo(staged);
        StagedLength = bytes.Length;
        StagedBackup = keepBackup;
        StagedAppend = false;
        Observer = observer;
        StagedOrder = order;
        HasStaged = true;
    }

    /// <summary>Adds <paramref name="bytes"/> after what is staged, or stages them as an append of their own.</summary>
    public void StageAppend(ReadOnlySpan<byte> bytes, IWriteObserver? observer, long order)
    {
        if (!HasStaged)
        {
            Stage(bytes, observer, keepBackup: false, order);
            StagedAppend = true;
            return;
        }
        var length = StagedLength + bytes.Length;
        if (staged.Length < length)
        {
            var grown = new byte[Math.Max(length, staged.Length * 2)];
            staged.AsSpan(0, StagedLength).CopyTo(grown);
            staged = grown;
        }
        bytes.CopyTo(staged.AsSpan(StagedLength));
        StagedLength = length;
        Observer = observer;
    }

    /// <summary>The staged bytes become the ones being written; new requests stage beside them.</summary>
    public void BeginWrite()
    {
        (staged, writing) = (writing, staged);
        WritingLength = StagedLength;
        WritingBackup = StagedBackup;
        WritingAppend = StagedAppend;
        HasStaged = false;
    }

    public void EndWrite(bool written, string problem)
    {
        LastWriteFailed = !written;
        HasOutcome = true;
        OutcomeWritten = written;
        OutcomeProblem = problem;
    }

    public void TakeOutcome() => HasOutcome = false;
}
