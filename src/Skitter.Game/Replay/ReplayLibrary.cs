using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Replay;

/// <summary>
/// The data folder's replays, one per engine among the application's services: names each run's file by the
/// UTC date and time its scene was built, keeps the last <see cref="Kept"/> runs, every personal best and every
/// run among the records (so each record can be watched again), and holds the buffers the recordings are made
/// in, kept from run to run so a run's frames and its end allocate nothing.
/// </summary>
public sealed class ReplayLibrary
{
    public const int Kept = 50;

    // Room for a long run in a window at 60 frames a second; a longer one grows the buffers once.
    private const int StartRoom = 96 * 1024;

    private readonly Engine engine;
    private readonly List<string> written = new(4);

    private ReplayLibrary(Engine engine) => this.engine = engine;

    public ByteWriter Start { get; } = new(4096);
    public ByteWriter Frames { get; } = new(StartRoom);
    public ByteWriter File { get; } = new(StartRoom);
    public uint[] Checkpoints { get; private set; } = new uint[StartRoom / 16];

    public string Folder => Path.Combine(engine.Storage.DataDirectory, ReplayFormat.FolderName);

    public static ReplayLibrary Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var library = services.Get<ReplayLibrary>();
        if (library is not null) return library;
        library = new ReplayLibrary(engine);
        services.Set(library);
        return library;
    }

    /// <summary>
    /// Takes what a run about to be built rests on and makes its file's place: called where the scene's build
    /// begins, before anything in it draws a random number.
    /// </summary>
    public ReplayStart TakeStart(int sceneIndex)
    {
        var storage = engine.Storage;
        // The files as the scene will read them: what was asked to be written has landed.
        storage.Writer.Flush();
        var progress = Progress.Of(engine);
        return new ReplayStart
        {
            GameVersion = GameVersion.Text,
            Seed = engine.Random.Seed,
            Random = engine.Random.State,
            Clock = engine.Time.Capture(),
            SceneIndex = sceneIndex,
            SimulatedAds = engine.Java.IsRegistered(Ads.AdBridge.PluginClassName),
            Device = engine.Input.Device,
            Pointer = engine.Input.PointerPosition,
            RecordedAtUtcTicks = DateTime.UtcNow.Ticks,
            SaveFile = ReadOrEmpty(progress.SavePath),
            SettingsFile = ReadOrEmpty(storage.Settings.FilePath),
        };
    }

    /// <summary>The file the run started at <paramref name="start"/> goes to, made ready so its write allocates nothing; old ones are pruned.</summary>
    public string PlaceFor(ReplayStart start)
    {
        for (var i = written.Count - 1; i >= 0; i--)
            if (engine.Storage.Writer.Forget(written[i])) written.RemoveAt(i);
        var folder = Folder;
        Prune(folder);
        var name = new DateTime(start.RecordedAtUtcTicks, DateTimeKind.Utc).ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, name + ReplayFormat.Extension);
        // Two runs built within one second.
        for (var n = 2; System.IO.File.Exists(path) || written.Contains(path); n++)
            path = Path.Combine(folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFormat.Extension);
        engine.Storage.Writer.Prepare(path, File.Capacity);
        written.Add(path);
        return path;
    }

    /// <summary>Room for one more checkpoint; grows only in a run longer than any before it.</summary>
    public void EnsureCheckpointRoom(int count)
    {
        if (count <= Checkpoints.Length) return;
        var grown = Checkpoints;
        Array.Resize(ref grown, Checkpoints.Length * 2);
        Checkpoints = grown;
    }

    public void Write(string path) => engine.Storage.Writer.Write(path, File.Written);

    /// <summary>
    /// The kept replay a record names, read whole; false when it is gone, does not read as a whole replay of a
    /// run, or the name is not a plain file name of this folder (a hostile records file).
    /// </summary>
    public bool TryRead(string fileName, out ReplayFile? replay)
    {
        replay = null;
        if (!IsReplayName(fileName)) return false;
        var path = Path.Combine(Folder, fileName);
        if (engine.Storage.Files.TryReadAllBytes(path, out var bytes, out _, ReplayFormat.MaxFileBytes) != ReadStatus.Read) return false;
        try
        {
            replay = ReplayFile.Read(bytes);
        }
        catch (ReplayFormatException)
        {
            return false;
        }
        if (replay.Start.SceneIndex == GameScenes.GameplayIndex) return true;
        replay = null;
        return false;
    }

    private static bool IsReplayName(string fileName) =>
        fileName.Length > ReplayFormat.Extension.Length
        && fileName.EndsWith(ReplayFormat.Extension, StringComparison.Ordinal)
        // No separator: it names a file of this folder, never one elsewhere.
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    // The newest runs stay, every best and every record; the folder is made here, so the run's end has only to write.
    private void Prune(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension);
            if (files.Length < Kept) return;
            Array.Sort(files, StringComparer.Ordinal);
            var records = RunRecords.Of(engine);
            // One place is left for the run about to start.
            for (var i = 0; i <= files.Length - Kept; i++)
            {
                if (written.Contains(files[i]) || NamedBy(records.Best, files[i]) || NamedBy(records.Daily, files[i])) continue;
                var status = engine.Storage.Files.TryReadAllBytes(files[i], out var bytes, out _, ReplayFormat.MaxFileBytes);
                if (status == ReadStatus.Read && !ReplayFile.IsPersonalBest(bytes)) System.IO.File.Delete(files[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warn("Old replays could not be pruned: " + e.Message);
        }
    }

    private static bool NamedBy(IReadOnlyList<RunRecord> records, string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        for (var i = 0; i < records.Count; i++)
            if (name.SequenceEqual(records[i].Replay)) return true;
        return false;
    }

    // Through the store's reader: a FIFO or a folder in a file's place is not waited on, only left out.
    private byte[] ReadOrEmpty(string path) =>
        engine.Storage.Files.TryReadAllBytes(path, out var bytes, out _, ReplayFormat.MaxFileBytes) == ReadStatus.Read ? bytes : [];
}
