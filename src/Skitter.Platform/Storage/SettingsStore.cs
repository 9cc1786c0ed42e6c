using System.Buffers;
using System.Text.Json;
using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// Named int, float and string settings in a small JSON file of the data folder. The file is read on first
/// use and rewritten (by the background writer) on every change; a damaged file is kept aside and defaults
/// apply; a file that exists but cannot be read is never written over; a refused write logs one line while
/// the values stay in memory.
/// </summary>
public sealed class SettingsStore : IWriteObserver
{
    private readonly StorageService storage;
    private readonly Log log;
    // Room for every setting the game keeps, so one set for the first time mid-run grows nothing.
    private readonly Dictionary<string, int> ints = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(Room, StringComparer.Ordinal);
    private const int Room = 32;
    private bool loaded;
    private bool refusalReported;
    private string filePath = "";
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;

    internal SettingsStore(StorageService storage, Log log)
    {
        this.storage = storage;
        this.log = log;
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
    }

    public string FilePath => filePath.Length > 0 ? filePath : filePath = storage.PathOf(StorageService.SettingsFileName);

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        return ints.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool TryGetInt(string key, out int value)
    {
        EnsureLoaded();
        return ints.TryGetValue(key, out value);
    }

    /// <summary>The value kept under the key as a float or a string, as the file would spell it.</summary>
    public bool TryDescribe(string key, out string text)
    {
        EnsureLoaded();
        if (floats.TryGetValue(key, out var f)) text = f.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else if (strings.TryGetValue(key, out var s)) text = "\"" + s + "\"";
        else if (ints.TryGetValue(key, out var i)) text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else
        {
            text = "";
            return false;
        }
        return true;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        EnsureLoaded();
        return floats.TryGetValue(key, out var v) ? v : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return strings.TryGetValue(key, out var v) ? v : fallback;
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        RemoveEverywhere(key);
        ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        EnsureLoaded();
        RemoveEverywhere(key);
        floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        EnsureLoaded();
        RemoveEverywhere(key);
        strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (RemoveEverywhere(key)) Save();
    }

    /// <summary>Drops what was read, so the next use reads the file of the current data folder.</summary>
    internal void Forget()
    {
        filePath = "";
        ints.Clear();
        floats.Clear();
        strings.Clear();
        loaded = false;
    }

    public const string DamagedSuffix = ".corrupt";

    private bool RemoveEverywhere(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        storage.Writer.Flush();
        // The file's place in the writer is made now, with the settings, not at the first change mid-run.
        storage.Writer.Prepare(FilePath);
        var status = storage.Files.TryReadAllText(FilePath, out var text, out var problem, maxBytes: 1024 * 1024);
        if (status == ReadStatus.Missing) return;
        if (status == ReadStatus.Refused)
        {
            storage.Writer.Protect(FilePath);
            log.Warn($"Settings could not be read, using defaults; they will not be saved over the file: {problem}");
            return;
        }
        storage.Writer.Unprotect(FilePath);
        if (status == ReadStatus.TooLarge)
        {
            SetDamagedAside(problem);
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            SetDamagedAside(e.Message);
        }
    }

    // Kept aside, so the next write of a setting does not destroy what the player may want back.
    private void SetDamagedAside(string problem)
    {
        Forget();
        loaded = true;
        var kept = storage.Files.TrySetAside(FilePath, DamagedSuffix, out var aside, out _);
        if (!kept) storage.Writer.Protect(FilePath);
        var where = kept ? $"; the damaged file is kept as {Path.GetFileName(aside)}" : "; it could not be moved aside, so it is not saved over";
        log.Warn($"Settings file {FilePath} is damaged, using defaults: {problem}{where}");
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (root.TryGetProperty("ints", out var i))
            foreach (var p in i.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
        if (root.TryGetProperty("floats", out var f))
            foreach (var p in f.EnumerateObject()) floats[p.Name] = p.Value.GetSingle();
        if (root.TryGetProperty("strings", out var s))
            foreach (var p in s.EnumerateObject()) strings[p.Name] = p.Value.GetString() ?? "";
    }

    // A setting may change during a run (what the first runs taught): the buffer and the writer are kept.
    private void Save()
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var (k, v) in ints) json.WriteNumber(k, v);
        json.WriteEndObject();
        json.WriteStartObject("floats");
        foreach (var (k, v) in floats) json.WriteNumber(k, v);
        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var (k, v) in strings) json.WriteString(k, v);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        storage.Writer.Write(FilePath, buffer.WrittenSpan, this);
    }

    void IWriteObserver.Written(string path) => refusalReported = false;

    void IWriteObserver.Refused(string path, string problem)
    {
        if (refusalReported) return;
        refusalReported = true;
        log.Warn($"Settings could not be saved, keeping them in memory: {problem}");
    }
}
