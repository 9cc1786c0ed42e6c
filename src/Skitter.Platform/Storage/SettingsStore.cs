using System.Text.Json;
using Skitter.Platform.Device;

namespace Skitter.Platform.Storage;

/// <summary>
/// Named int, float and string settings in a small JSON file of the data folder. The file is read on first
/// use and rewritten on every change; a damaged file is ignored (defaults apply) and a refused write logs one
/// line while the values stay in memory.
/// </summary>
public sealed class SettingsStore
{
    private readonly StorageService storage;
    private readonly Log log;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool loaded;

    internal SettingsStore(StorageService storage, Log log)
    {
        this.storage = storage;
        this.log = log;
    }

    public string FilePath => storage.PathOf(StorageService.SettingsFileName);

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
        var status = storage.Files.TryReadAllText(FilePath, out var text, out var problem, maxBytes: 1024 * 1024);
        if (status == ReadStatus.Missing) return;
        if (status != ReadStatus.Read)
        {
            log.Write($"Settings could not be read, using defaults: {problem}");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Forget();
            loaded = true;
            // Kept aside, so the next write of a setting does not destroy what the player may want back.
            var kept = storage.Files.TrySetAside(FilePath, DamagedSuffix, out var aside, out _)
                ? $"; the damaged file is kept as {Path.GetFileName(aside)}"
                : "";
            log.Write($"Settings file {FilePath} is damaged, using defaults: {e.Message}{kept}");
        }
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

    private void Save()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (k, v) in ints) writer.WriteNumber(k, v);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (k, v) in floats) writer.WriteNumber(k, v);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var (k, v) in strings) writer.WriteString(k, v);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        if (!storage.Files.TryWriteAllBytes(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), out var problem))
            log.Write($"Settings could not be saved, keeping them in memory: {problem}");
    }
}
