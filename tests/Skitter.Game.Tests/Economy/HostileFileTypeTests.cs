using System.Text.RegularExpressions;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;
using Skitter.Platform.Tests.Storage;

namespace Skitter.Game.Tests.Economy;

/// <summary>
/// Things other than the game's own files, planted under the names the game reads and writes, met by the
/// whole gameplay scene: a run is started, a coin taken, the saves flushed.
/// </summary>
public sealed partial class HostileFileTypeTests
{
    // Long enough for any machine to play three seconds; a blocked open of a FIFO never ends at all.
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private const string UnreadableSave = "Save file could not be read (";
    private const string UnreadableSettings = "Settings could not be read, using defaults; they will not be saved over the file: ";

    public static TheoryData<HostileCase> Cases => new()
    {
        new HostileCase("a FIFO named SavedGame.json", UnreadableSave) { Plant = p => p.UnreadableFifo(p.SavePath) },
        new HostileCase("a FIFO named settings.json", UnreadableSettings) { Plant = p => p.UnreadableFifo(p.SettingsPath) },
        new HostileCase("a folder named SavedGame.json", UnreadableSave) { Plant = p => p.UnreadableFolder(p.SavePath) },
        // The start clears leftover temporaries: neither a FIFO nor a link may stall that or be followed.
        new HostileCase("a FIFO named SavedGame.json.tmp, the old temporary name") { Plant = p => p.LeftoverFifo(p.OldTemporaryPath) },
        new HostileCase("a link named SavedGame.json.tmp to a file outside") { Plant = p => p.LinkToOutside(p.OldTemporaryPath) },
        new HostileCase("a link under this copy's temporary name to a file outside") { Plant = p => p.LinkToOutside(p.OwnTemporaryPath) },
        // Unclaimed, the link is still there when the writer creates its temporary file under that name.
        new HostileCase("a link under this copy's temporary name, the folder not claimed", ClaimFolder: false) { Plant = p => p.LinkToOutside(p.OwnTemporaryPath) },
        new HostileCase("a save at the coin ceiling with a correct hash", LeastCoins: EconomySystem.MaxCoins) { Save = () => SaveFixture.FileMadeBy(r => r.Coins = int.MaxValue) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_plays_on_beside_a_hostile_file_without_hanging_writing_over_it_or_following_it(HostileCase hostile)
    {
        var outsideFolder = Path.Combine(Path.GetTempPath(), "skitter-tests", "outside-" + Guid.NewGuid().ToString("N"));
        var outsideFile = Path.Combine(outsideFolder, "precious.txt");
        Directory.CreateDirectory(outsideFolder);
        File.WriteAllText(outsideFile, "not the game's");
        try
        {
            var run = Task.Run(() => PlayBeside(hostile, outsideFile), TestContext.Current.CancellationToken);
            var first = await Task.WhenAny(run, Task.Delay(Deadline, TestContext.Current.CancellationToken));
            Assert.True(first == run, $"still running after {Deadline.TotalSeconds} s: something blocked");
            await run;
            Assert.Equal("not the game's", File.ReadAllText(outsideFile));
            Assert.Single(Directory.GetFileSystemEntries(outsideFolder));
        }
        finally
        {
            Directory.Delete(outsideFolder, recursive: true);
        }
    }

    private static void PlayBeside(HostileCase hostile, string outsideFile)
    {
        // The maker of a save runs engines of its own: it comes before this test's engine.
        var save = hostile.Save?.Invoke();
        using var host = new TestHost(GameScenes.BuildList);
        var storage = host.Engine.Storage;
        Directory.CreateDirectory(storage.DataDirectory);
        var planted = new Planting(host, outsideFile);
        if (save is not null) File.WriteAllText(planted.SavePath, save);
        hostile.Plant?.Invoke(planted);
        // As the desktop starts: the folder claimed before the first scene.
        if (hostile.ClaimFolder) Assert.Null(storage.ClaimFolder());

        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        host.Act(InputAction.Confirm);
        host.StepSeconds(1.5f);
        EconomySystem.instance!.AddCoin(1);
        host.StepSeconds(1f);
        Assert.True(storage.Writer.Flush(), "a write was still under way after the flush");

        var problems = host.Log.Lines.Where(l => !l.StartsWith("CT>> ", StringComparison.Ordinal) && l != "Spawning hurdles" && l != RunLog.StartedLine).ToList();
        if (hostile.Problem is null) Assert.Empty(problems);
        else Assert.StartsWith(hostile.Problem, Assert.Single(problems));

        // The reader tells the file's type without blocking on it: still the FIFO that was planted.
        foreach (var fifo in planted.KeptFifos)
        {
            Assert.Equal(ReadStatus.Refused, storage.Files.TryReadAllBytes(fifo, out _, out var problem));
            Assert.Contains("is a FIFO", problem);
        }
        foreach (var folder in planted.KeptFolders) Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Empty(Directory.GetFileSystemEntries(storage.DataDirectory, "*" + FileStore.TemporarySuffix));

        var coins = EconomySystem.instance.GetCoins();
        Assert.InRange(coins, hostile.LeastCoins, EconomySystem.MaxCoins);
        if (planted.SaveIsReadable) Assert.Equal(coins.ToString(), CoinsIn(File.ReadAllText(planted.SavePath)));
    }

    private static string CoinsIn(string saveText) => CoinsValue().Match(saveText).Groups[1].Value;

    [GeneratedRegex("\"Coins\": (-?[0-9]+),")]
    private static partial Regex CoinsValue();

    /// <summary>
    /// One hostile data folder: <see cref="Save"/> (made before the host) and <see cref="Plant"/> put it in place;
    /// <see cref="Problem"/> starts the one line it must log, if any; the wallet must end with at least <see cref="LeastCoins"/>.
    /// </summary>
    public sealed record HostileCase(string Name, string? Problem = null, bool ClaimFolder = true, int LeastCoins = 1)
    {
        public Func<string>? Save { get; init; }
        public Action<Planting>? Plant { get; init; }

        public override string ToString() => Name;
    }

    /// <summary>The names a case plants under, and what it planted that the game must leave as it found it.</summary>
    public sealed class Planting(TestHost host, string outsideFile)
    {
        public string SavePath { get; } = SaveSystem.GetSavePath();
        public string SettingsPath => host.Engine.Storage.Settings.FilePath;
        public string OldTemporaryPath => SavePath + FileStore.TemporarySuffix;
        public string OwnTemporaryPath => host.Engine.Storage.Files.TemporaryPathOf(SavePath);

        public List<string> KeptFifos { get; } = new();
        public List<string> KeptFolders { get; } = new();
        public bool SaveIsReadable => !KeptFifos.Contains(SavePath) && !KeptFolders.Contains(SavePath);

        public void UnreadableFifo(string path)
        {
            LeftoverFifo(path);
            KeptFifos.Add(path);
        }

        public void UnreadableFolder(string path)
        {
            Directory.CreateDirectory(path);
            KeptFolders.Add(path);
        }

        public void LeftoverFifo(string path) => Assert.Equal(0, Fifo.Make(path));

        public void LinkToOutside(string path) => File.CreateSymbolicLink(path, outsideFile);
    }
}
