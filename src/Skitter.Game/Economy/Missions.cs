using System.Globalization;
using System.Text.Json;
using Skitter.Game.Core;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Economy;

/// <summary>
/// The three missions under way, kept in "Missions.json" in the data folder, one per engine among the
/// application's services. A mission done pays its reward into the wallet at once and is replaced by the next
/// kind in turn that is not under way, at the next level of its kind: its state is saved first, then the coins,
/// so a reward is never paid twice. Counting allocates nothing, a mission done included.
/// </summary>
public sealed class Missions
{
    public const string FileName = "Missions.json";
    public const int ActiveCount = 3;
    private const string DoneLine = "Mission done: ";

    private static readonly JsonEncodedText NextKey = JsonEncodedText.Encode("next");
    private static readonly JsonEncodedText LevelsKey = JsonEncodedText.Encode("levels");
    private static readonly JsonEncodedText ActiveKey = JsonEncodedText.Encode("active");
    private static readonly JsonEncodedText KindKey = JsonEncodedText.Encode("kind");
    private static readonly JsonEncodedText LevelKey = JsonEncodedText.Encode("level");
    private static readonly JsonEncodedText ProgressKey = JsonEncodedText.Encode("progress");
    private static readonly string[] KindNames = Enum.GetNames<MissionKind>();

    private static readonly Mission Empty = new() { Kind = (MissionKind)(-1) };

    private readonly Engine engine;
    private readonly KeptFile file;
    private readonly Mission[] active = new Mission[ActiveCount];
    private readonly int[] levels = new int[MissionRules.KindCount];
    private readonly char[] line = new char[96];
    private int next;
    private string? folder;

    private Missions(Engine engine)
    {
        this.engine = engine;
        file = new KeptFile(engine, FileName, "Missions");
    }

    public static Missions Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var missions = services.Get<Missions>();
        if (missions is not null) return missions;
        missions = new Missions(engine);
        services.Set(missions);
        return missions;
    }

    /// <summary>The missions under way, read from their file on first use.</summary>
    public ReadOnlySpan<Mission> Active
    {
        get
        {
            EnsureLoaded();
            return active;
        }
    }

    /// <summary>How many missions have been done, of every kind.</summary>
    public int DoneCount
    {
        get
        {
            EnsureLoaded();
            var done = 0;
            for (var i = 0; i < levels.Length; i++) done += levels[i];
            return done;
        }
    }

    public string FilePath => file.Path;

    /// <summary>A run starts: the missions that count within one run start from nothing.</summary>
    public void RunStarted()
    {
        EnsureLoaded();
        for (var i = 0; i < active.Length; i++)
            if (MissionRules.InOneRun(active[i].Kind)) active[i].Progress = 0f;
    }

    /// <summary>Counts <paramref name="amount"/> more towards the missions of <paramref name="kind"/>.</summary>
    public void Add(MissionKind kind, float amount)
    {
        EnsureLoaded();
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i].Kind != kind) continue;
            active[i].Progress += amount;
            if (active[i].Done) Complete(i);
        }
    }

    /// <summary>Raises the missions of <paramref name="kind"/> to <paramref name="value"/> when it is further than they got.</summary>
    public void Reach(MissionKind kind, float value)
    {
        EnsureLoaded();
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i].Kind != kind || active[i].Progress >= value) continue;
            active[i].Progress = value;
            if (active[i].Done) Complete(i);
        }
    }

    /// <summary>Keeps the progress made (at a run's end).</summary>
    public void Save()
    {
        EnsureLoaded();
        var json = file.Begin();
        json.WriteStartObject();
        json.WriteNumber(NextKey, next);
        json.WriteStartArray(LevelsKey);
        for (var i = 0; i < levels.Length; i++) json.WriteNumberValue(levels[i]);
        json.WriteEndArray();
        json.WriteStartArray(ActiveKey);
        for (var i = 0; i < active.Length; i++)
        {
            json.WriteStartObject();
            json.WriteString(KindKey, KindNames[(int)active[i].Kind]);
            json.WriteNumber(LevelKey, active[i].Level);
            json.WriteNumber(ProgressKey, MathF.Round(active[i].Progress, 2));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        file.Save();
    }

    private void Complete(int slot)
    {
        var done = active[slot];
        levels[(int)done.Kind]++;
        // The slot is free before the draw, so the kind just done waits its turn behind the others.
        active[slot] = Empty;
        active[slot] = Draw(done.Kind);
        Save();
        var progress = Progress.Of(engine);
        progress.Record.Coins += done.Reward;
        progress.Save();
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{DoneLine}{KindNames[(int)done.Kind]} {done.Target}, {done.Reward} coins paid", out var length);
        engine.Log.Write(LogLevel.Info, line.AsSpan(0, length));
    }

    // The next kind in turn that is not under way nor just done, at its own next level.
    private Mission Draw(MissionKind done)
    {
        for (var tries = 0; tries < MissionRules.KindCount; tries++)
        {
            var kind = (MissionKind)next;
            next = (next + 1) % MissionRules.KindCount;
            if (kind == done || IsActive(kind)) continue;
            return new Mission { Kind = kind, Level = levels[(int)kind] };
        }
        return new Mission { Kind = (MissionKind)next, Level = levels[next] };
    }

    private bool IsActive(MissionKind kind)
    {
        for (var i = 0; i < active.Length; i++)
            if (active[i].Kind == kind) return true;
        return false;
    }

    private void EnsureLoaded()
    {
        var current = engine.Storage.DataDirectory;
        if (folder == current) return;
        folder = current;
        using var document = file.Read();
        if (document is not null && TryRead(document.RootElement)) return;
        if (document is not null) file.Damaged("its missions do not read");
        StartAfresh();
    }

    private void StartAfresh()
    {
        Array.Clear(levels);
        next = 0;
        // The first draw fills the slots one by one, so each sees the ones before it.
        for (var i = 0; i < active.Length; i++) active[i] = Empty;
        for (var i = 0; i < active.Length; i++) active[i] = Draw(Empty.Kind);
    }

    private bool TryRead(JsonElement root)
    {
        try
        {
            next = root.GetProperty("next").GetInt32();
            if (next < 0 || next >= MissionRules.KindCount) return false;
            var levelList = root.GetProperty("levels");
            if (levelList.GetArrayLength() != levels.Length) return false;
            var i = 0;
            foreach (var level in levelList.EnumerateArray())
            {
                levels[i] = level.GetInt32();
                if (levels[i++] < 0) return false;
            }
            var list = root.GetProperty("active");
            if (list.GetArrayLength() != ActiveCount) return false;
            i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!Enum.TryParse<MissionKind>(item.GetProperty("kind").GetString(), out var kind) || !Enum.IsDefined(kind)) return false;
                var progress = item.GetProperty("progress").GetSingle();
                var level = item.GetProperty("level").GetInt32();
                if (!float.IsFinite(progress) || progress < 0f || level < 0) return false;
                active[i++] = new Mission { Kind = kind, Level = level, Progress = progress };
            }
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
