using System.Buffers;
using System.Text.Json;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// A small JSON file of the data folder kept as the save is: read whole, written whole through the background
/// writer; one that does not read as its owner's is kept aside as ".corrupt" with one log line and the owner
/// starts afresh, and one that exists but cannot be read is never written over. One buffer and writer serve
/// every save, so saving allocates nothing once warm.
/// </summary>
internal sealed class KeptFile : IWriteObserver
{
    public const string DamagedSuffix = ".corrupt";
    private const long MaxFileBytes = 1024 * 1024;

    private readonly Engine engine;
    private readonly string fileName;
    private readonly string what;
    private readonly ArrayBufferWriter<byte> buffer = new(2048);
    private string folder = "";
    private string path = "";
    private string refusedPath = "";

    public KeptFile(Engine engine, string fileName, string what)
    {
        this.engine = engine;
        this.fileName = fileName;
        this.what = what;
        Json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" });
    }

    public Utf8JsonWriter Json { get; }

    public string Path
    {
        get
        {
            var current = engine.Storage.DataDirectory;
            if (current != folder)
            {
                folder = current;
                path = System.IO.Path.Combine(current, fileName);
            }
            return path;
        }
    }

    /// <summary>The file's document, or null when there is none to read (missing, unreadable or set aside as damaged).</summary>
    public JsonDocument? Read()
    {
        var storage = engine.Storage;
        storage.Writer.Flush();
        var at = Path;
        if (!storage.Files.Exists(at)) return null;
        var status = storage.Files.TryReadAllText(at, out var text, out var problem, MaxFileBytes);
        if (status == ReadStatus.Missing) return null;
        if (status == ReadStatus.Refused)
        {
            storage.Writer.Protect(at);
            engine.Log.Warn(what + " could not be read (" + problem + "); playing on, but they will not be saved until the file can be read");
            return null;
        }
        storage.Writer.Unprotect(at);
        if (status == ReadStatus.TooLarge)
        {
            Damaged(problem);
            return null;
        }
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Damaged(e.Message);
            return null;
        }
    }

    /// <summary>Keeps the file aside as damaged and says so once; the owner starts afresh.</summary>
    public void Damaged(string problem)
    {
        var at = Path;
        if (!engine.Storage.Files.TrySetAside(at, DamagedSuffix, out var aside, out var moveProblem))
        {
            engine.Storage.Writer.Protect(at);
            engine.Log.Warn(what + " file is damaged (" + problem + ") and could not be moved aside (" + moveProblem + "); playing on afresh, the file is not written over");
            return;
        }
        engine.Log.Warn(what + " file is damaged (" + problem + "); starting afresh, the damaged file is kept as " + System.IO.Path.GetFileName(aside));
    }

    /// <summary>A writer reset to an empty buffer: write the document, then <see cref="Save"/>.</summary>
    public Utf8JsonWriter Begin()
    {
        buffer.ResetWrittenCount();
        Json.Reset(buffer);
        return Json;
    }

    public void Save()
    {
        Json.Flush();
        engine.Storage.Writer.Write(Path, buffer.WrittenSpan, this, keepBackup: true);
    }

    void IWriteObserver.Written(string written)
    {
        if (refusedPath != written) return;
        refusedPath = "";
        engine.Log.Write(what + " are being saved again");
    }

    void IWriteObserver.Refused(string refused, string problem)
    {
        if (refusedPath == refused) return;
        refusedPath = refused;
        engine.Log.Warn(what + " could not be saved, keeping them in memory: " + problem);
    }
}
