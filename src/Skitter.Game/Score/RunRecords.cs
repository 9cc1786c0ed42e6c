/*
 * Ranks finished runs in two lists held in memory, all-time and daily, backed by one JSON file.
 * The getters and Consider first call EnsureLoaded, which fills the lists at first use and again
 * whenever the engine's data directory changes. Loaded and new runs both enter through Insert, so
 * order and length hold whatever the source. A daily list belongs to a single day, dailyDate:
 * Consider restarts it for a run of another date, and the Daily getter empties it when that day is
 * not today. The whole file is written again when a run gets in.
 */
using System.Globalization;
using System.Text.Json;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Score;

/// <summary>
/// The best runs: the top <see cref="Kept"/> of all time and of the day's daily run, highest score first (an
/// equal score keeps the earlier run ahead), kept in "Records.json" in the data folder, one per engine among the
/// application's services. They outlive the run history, which keeps only the newest runs.
/// </summary>
public sealed class RunRecords
{
    public const string FileName = "Records.json";
    public const int Kept = 10;
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Encoded once so that saving does not escape the names each time. TryRead, TryReadList and
    /// TryReadRun look the same names up as plain strings, so a renamed key must change in both
    /// places.
    /// </summary>
    private static readonly JsonEncodedText BestKey = JsonEncodedText.Encode("best");
    private static readonly JsonEncodedText DailyDateKey = JsonEncodedText.Encode("dailyDate");
    private static readonly JsonEncodedText DailyKey = JsonEncodedText.Encode("daily");
    private static readonly JsonEncodedText DateKey = JsonEncodedText.Encode("date");
    private static readonly JsonEncodedText ScoreKey = JsonEncodedText.Encode("score");
    private static readonly JsonEncodedText CoinsKey = JsonEncodedText.Encode("coins");
    private static readonly JsonEncodedText DistanceKey = JsonEncodedText.Encode("distance");
    private static readonly JsonEncodedText BugKey = JsonEncodedText.Encode("bug");
    private static readonly JsonEncodedText BoardKey = JsonEncodedText.Encode("board");
    private static readonly JsonEncodedText CauseKey = JsonEncodedText.Encode("cause");
    private static readonly JsonEncodedText IsDailyKey = JsonEncodedText.Encode("isDaily");
    private static readonly JsonEncodedText AssistedKey = JsonEncodedText.Encode("assisted");
    private static readonly JsonEncodedText SecondsKey = JsonEncodedText.Encode("seconds");
    private static readonly JsonEncodedText ReplayKey = JsonEncodedText.Encode("replay");

    private readonly Engine engine;
    private readonly KeptFile file;
    /// <summary>
    /// One place over the limit, because Insert adds before it trims; the list never has to grow.
    /// </summary>
    private readonly List<RunRecord> best = new(Kept + 1);
    private readonly List<RunRecord> daily = new(Kept + 1);
    private DateOnly dailyDate;
    /// <summary>
    /// The data directory the lists were loaded from; null until the first load.
    /// </summary>
    private string? folder;

    private RunRecords(Engine engine)
    {
        this.engine = engine;
        file = new KeptFile(engine, FileName, "Records");
    }

    public static RunRecords Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var records = services.Get<RunRecords>();
        if (records is not null) return records;
        records = new RunRecords(engine);
        services.Set(records);
        return records;
    }

    /// <summary>The best runs of all time, best first.</summary>
    public IReadOnlyList<RunRecord> Best
    {
        get
        {
            // The list handed out is the live one, so a later Consider shows through it.
            EnsureLoaded();
            return best;
        }
    }

    /// <summary>The best daily runs of today (the options' date), best first; empty on a day not played yet.</summary>
    public IReadOnlyList<RunRecord> Daily
    {
        get
        {
            EnsureLoaded();
            // Only the list in memory is emptied. dailyDate keeps the old day, so today's first
            // daily run still takes the reset in Consider.
            if (dailyDate != SceneOptions.Of(engine).Today) daily.Clear();
            return daily;
        }
    }

    /// <summary>
    /// Goes through the property first so that the lists are loaded before the field is read; the
    /// highest score is at index 0.
    /// </summary>
    public int BestScore => Best.Count > 0 ? best[0].Score : 0;

    public int DailyBest => Daily.Count > 0 ? daily[0].Score : 0;

    public string FilePath => file.Path;

    /// <summary>Puts a finished run among the records it beats, and saves when it got in.</summary>
    public void Consider(in RunRecord run)
    {
        EnsureLoaded();
        // A daily run competes here too, so it can stand in both lists. Assisted runs rank like
        // the others and carry their mark.
        var changed = Insert(best, run);
        if (run.Daily)
        {
            if (dailyDate != run.Date)
            {
                daily.Clear();
                dailyDate = run.Date;
            }
            // The |= runs Insert even when changed is already true; a short-circuiting || would
            // leave the run out of the daily list.
            changed |= Insert(daily, run);
        }
        if (changed) Save();
    }

    /// <summary>
    /// Walks up from the end past lower scores only. With 90, 70, 40 a new 70 passes 40, stops at
    /// the equal 70 and goes in at index 2. With ten runs kept and the last at 50, another 50 stays
    /// at index 10 and is refused.
    /// </summary>
    private static bool Insert(List<RunRecord> list, in RunRecord run)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Score < run.Score) at--;
        if (at >= Kept) return false;
        list.Insert(at, run);
        if (list.Count > Kept) list.RemoveAt(Kept);
        return true;
    }

    private void EnsureLoaded()
    {
        var current = engine.Storage.DataDirectory;
        if (folder == current) return;
        // Set before reading, so a missing or damaged file is not read again at each access.
        folder = current;
        best.Clear();
        daily.Clear();
        dailyDate = default;
        using var document = file.Read();
        if (document is null) return;
        if (!TryRead(document.RootElement, out var problem))
        {
            // TryRead fills the fields as it goes, so a failure in the second list would otherwise
            // leave the first one loaded.
            best.Clear();
            daily.Clear();
            dailyDate = default;
            file.Damaged(problem);
        }
    }

    private bool TryRead(JsonElement root, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) return Fail("it is not an object", out problem);
        // The kind is checked first because GetString throws on a number or an object.
        if (!root.TryGetProperty("dailyDate", out var date) || date.ValueKind != JsonValueKind.String
            || !DateOnly.TryParseExact(date.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out dailyDate))
            return Fail("its daily date is missing", out problem);
        return TryReadList(root, "best", best, out problem) && TryReadList(root, "daily", daily, out problem);
    }

    private static bool TryReadList(JsonElement root, string name, List<RunRecord> into, out string problem)
    {
        problem = "";
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) return Fail("its list '" + name + "' is missing", out problem);
        foreach (var item in list.EnumerateArray())
        {
            // One unreadable run rejects the whole file, not just itself.
            if (!TryReadRun(item, out var run)) return Fail("a run of '" + name + "' does not read", out problem);
            // Whatever order the file has, the list keeps its own.
            Insert(into, run);
        }
        return true;
    }

    private static bool TryReadRun(JsonElement item, out RunRecord run)
    {
        run = default;
        // GetProperty throws KeyNotFoundException for a missing name, the getters throw
        // InvalidOperationException for a wrong kind, and GetInt32 throws FormatException for a
        // number such as 12.5. All three mean the run does not read.
        try
        {
            if (item.ValueKind != JsonValueKind.Object) return false;
            if (!DateOnly.TryParseExact(item.GetProperty("date").GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
            var seconds = item.GetProperty("seconds").GetSingle();
            if (!float.IsFinite(seconds)) return false;
            run = new RunRecord(date, item.GetProperty("score").GetInt32(), item.GetProperty("coins").GetInt32(), item.GetProperty("distance").GetInt32(),
                item.GetProperty("bug").GetInt32(), item.GetProperty("board").GetInt32(), item.GetProperty("cause").GetString() ?? "",
                item.GetProperty("isDaily").GetBoolean(), item.GetProperty("assisted").GetBoolean(), seconds, item.GetProperty("replay").GetString() ?? "");
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sets the problem and returns false in one expression, so callers can fail in a single
    /// return.
    /// </summary>
    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }

    private void Save()
    {
        var json = file.Begin();
        json.WriteStartObject();
        // Ten characters is exactly the length of a yyyy-MM-dd date.
        Span<char> date = stackalloc char[10];
        dailyDate.TryFormat(date, out var n, DateFormat, CultureInfo.InvariantCulture);
        json.WriteString(DailyDateKey, date[..n]);
        WriteList(json, BestKey, best);
        WriteList(json, DailyKey, daily);
        json.WriteEndObject();
        file.Save();
    }

    private static void WriteList(Utf8JsonWriter json, JsonEncodedText key, List<RunRecord> list)
    {
        json.WriteStartArray(key);
        // Allocated once outside the loop, since stack space is only given back when the method
        // returns.
        Span<char> date = stackalloc char[10];
        for (var i = 0; i < list.Count; i++)
        {
            var run = list[i];
            json.WriteStartObject();
            run.Date.TryFormat(date, out var n, DateFormat, CultureInfo.InvariantCulture);
            json.WriteString(DateKey, date[..n]);
            json.WriteNumber(ScoreKey, run.Score);
            json.WriteNumber(CoinsKey, run.Coins);
            json.WriteNumber(DistanceKey, run.Distance);
            json.WriteNumber(BugKey, run.Bug);
            json.WriteNumber(BoardKey, run.Board);
            json.WriteString(CauseKey, run.Cause);
            json.WriteBoolean(IsDailyKey, run.Daily);
            json.WriteBoolean(AssistedKey, run.Assisted);
            // Kept to one decimal: 83.27 is written as 83.3, so a reloaded run can differ slightly
            // from the one in memory.
            json.WriteNumber(SecondsKey, MathF.Round(run.Seconds, 1));
            json.WriteString(ReplayKey, run.Replay);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
