using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Score;

/// <summary>
/// Every finished run, one line each, in "RunHistory.tsv" in the data folder, one per engine among the
/// application's services. A run's line is added to the end of the file by the background writer, flushed to disk
/// as it lands, so a kill costs at most the run it cut short. The newest <see cref="MaxRuns"/> are kept: once the
/// file holds <see cref="CompactSlack"/> lines more, it is replaced whole by them. A cut-short last line is
/// skipped and the file rewritten without it; any other line that fails its checksum makes the file damaged: it is
/// kept aside as "RunHistory.tsv.corrupt" with one log line and the history goes on with the lines that read. A
/// file that exists but cannot be read is never written over.
/// </summary>
public sealed class RunHistory : IWriteObserver
{
    public const string FileName = "RunHistory.tsv";
    public const string Header = "skitter run history 1";
    public const string DamagedSuffix = ".corrupt";
    public const int MaxRuns = 1000;
    public const int CompactSlack = 100;
    private const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly Engine engine;
    private readonly List<RunRecord> runs = new(MaxRuns + 1);
    private readonly char[] line = new char[RunRecordLine.MaxLength];
    private byte[] bytes = new byte[RunRecordLine.MaxLength * 3];
    private string? folder;
    private string path = "";
    private int linesInFile;
    // Whether the file on disk starts with its heading, so a line may be added after it.
    private bool headed;
    private string refusedPath = "";

    private RunHistory(Engine engine) => this.engine = engine;

    public static RunHistory Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var history = services.Get<RunHistory>();
        if (history is not null) return history;
        history = new RunHistory(engine);
        services.Set(history);
        return history;
    }

    /// <summary>The kept runs of the current data folder, oldest first, read from its file on first use.</summary>
    public IReadOnlyList<RunRecord> Runs
    {
        get
        {
            EnsureLoaded();
            return runs;
        }
    }

    public string FilePath
    {
        get
        {
            EnsureLoaded();
            return path;
        }
    }

    /// <summary>Keeps a finished run and hands its line to the writer; a full file is compacted instead. Allocates nothing once warm.</summary>
    public void Add(in RunRecord run)
    {
        EnsureLoaded();
        runs.Add(run);
        if (runs.Count > MaxRuns) runs.RemoveAt(0);
        if (!headed || linesInFile + 1 >= MaxRuns + CompactSlack)
        {
            Rewrite();
            return;
        }
        var length = Encode(run, 0);
        linesInFile++;
        engine.Storage.Writer.Append(path, bytes.AsSpan(0, length), this);
    }

    void IWriteObserver.Written(string written)
    {
        if (refusedPath != written) return;
        refusedPath = "";
        engine.Log.Write("Run history is being saved again");
    }

    void IWriteObserver.Refused(string refused, string problem)
    {
        if (refusedPath == refused) return;
        refusedPath = refused;
        engine.Log.Warn("Run history could not be saved, keeping runs in memory: " + problem);
    }

    private void EnsureLoaded()
    {
        var current = engine.Storage.DataDirectory;
        if (folder == current) return;
        folder = current;
        path = Path.Combine(current, FileName);
        runs.Clear();
        linesInFile = 0;
        headed = false;
        Load();
    }

    private void Load()
    {
        var storage = engine.Storage;
        storage.Writer.Flush();
        if (!storage.Files.Exists(path)) return;
        var status = storage.Files.TryReadAllText(path, out var text, out var problem, MaxFileBytes);
        if (status == ReadStatus.Missing) return;
        if (status == ReadStatus.Refused)
        {
            storage.Writer.Protect(path);
            engine.Log.Warn("Run history could not be read (" + problem + "); playing on, but runs will not be kept until it can be read");
            return;
        }
        storage.Writer.Unprotect(path);
        if (status == ReadStatus.TooLarge)
        {
            SetAside(problem);
            return;
        }

        var all = text.AsSpan();
        var end = all.IndexOf('\n');
        if (end < 0)
        {
            // Cut short while the file was first made: nothing in it yet.
            if (!Header.AsSpan().StartsWith(all)) SetAside("it does not start with its heading");
            return;
        }
        if (!all[..end].SequenceEqual(Header))
        {
            SetAside("it does not start with its heading");
            return;
        }
        headed = true;
        var rest = all[(end + 1)..];
        var damaged = 0;
        var torn = false;
        while (rest.Length > 0)
        {
            end = rest.IndexOf('\n');
            var last = end < 0;
            var one = last ? rest : rest[..end];
            rest = last ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
            if (RunRecordLine.TryParse(one, out var run))
            {
                runs.Add(run);
                if (runs.Count > MaxRuns) runs.RemoveAt(0);
                linesInFile++;
            }
            // A kill cuts at most the last line short, and its newline comes last.
            else if (last) torn = true;
            else damaged++;
        }
        if (damaged > 0) SetAside(damaged + (damaged == 1 ? " line fails" : " lines fail") + " its check");
        else if (torn)
        {
            engine.Log.Write("Run history: a run cut short by the last exit was skipped");
            Rewrite();
        }
    }

    private void SetAside(string problem)
    {
        var files = engine.Storage.Files;
        if (!files.TrySetAside(path, DamagedSuffix, out var aside, out var moveProblem))
        {
            engine.Storage.Writer.Protect(path);
            engine.Log.Warn("Run history is damaged (" + problem + ") and could not be moved aside (" + moveProblem + "); playing on, the file is not written over");
            return;
        }
        engine.Log.Warn("Run history is damaged (" + problem + "); " + runs.Count + " readable runs are kept, the damaged file is kept as " + Path.GetFileName(aside));
        Rewrite();
    }

    // The whole file at once: the header, then every kept run, replacing the old file crash-safely.
    private void Rewrite()
    {
        var length = EncodeHeader();
        for (var i = 0; i < runs.Count; i++) length = Encode(runs[i], length);
        linesInFile = runs.Count;
        headed = true;
        engine.Storage.Writer.Write(path, bytes.AsSpan(0, length), this);
    }

    private int EncodeHeader()
    {
        var needed = Header.Length + 1;
        Grow(needed);
        var n = FileStore.Utf8.GetBytes(Header, bytes);
        bytes[n++] = (byte)'\n';
        return n;
    }

    private int Encode(in RunRecord run, int at)
    {
        var chars = RunRecordLine.Write(run, line);
        Grow(at + chars * 3);
        return at + FileStore.Utf8.GetBytes(line.AsSpan(0, chars), bytes.AsSpan(at));
    }

    private void Grow(int needed)
    {
        if (bytes.Length >= needed) return;
        var grown = new byte[Math.Max(needed, bytes.Length * 2)];
        bytes.AsSpan().CopyTo(grown);
        bytes = grown;
    }
}
