/*
 * Loads thousands of hostile save files through the player data, and starts the gameplay scene
 * from a few of them. In the bulk test, LoadBench keeps one engine for all cases: Load plants a
 * file, loads it, sorts the result by the lines logged, and hands over to CheckLeftBehind to
 * compare the files on disk. The scene test builds a full host for each file and checks that bug
 * and board come from the shop. Save data is shared through SaveData.Instance, so the bench resets
 * it before each load.
 */
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Economy;

public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// These four prefixes are matched against the start of log lines to sort outcomes, so a change
    /// of wording in the game's messages must be made here too.
    /// </summary>
    private const string TamperStart = "Tampering of Save Data occured!";
    private const string DamagedStart = "Save file is damaged (";
    private const string DroppedStart = "Save file names ";
    private const string SetAsideStart = "Save file set aside: progress reset to the defaults";

    [Fact]
    public void Ten_thousand_hostile_files_load_without_throwing_and_each_ends_as_a_clean_file_with_nothing_lost()
    {
        var bench = new LoadBench();
        try
        {
            // The fixed seed makes a failing case come back under the same name. Make returns a
            // finished list, so the bench's Hashed, which overwrites the save file, never runs
            // between loads.
            var cases = HostileSaveFiles.Make(bench.ValidFile, bench.Hashed, Catalog.Bugs.Count, Catalog.Boards.Count, new Random(20261223));
            var failures = new List<string>();
            int kept = 0, tampered = 0, damaged = 0;
            foreach (var (name, bytes) in cases)
            {
                var outcome = bench.Load(bytes, out var fault);
                // The fault is tested first, so a failed case is not counted under any outcome.
                if (fault is not null) failures.Add(name + ": " + fault);
                else if (outcome == LoadBench.Outcome.Kept) kept++;
                else if (outcome == LoadBench.Outcome.Tampered) tampered++;
                else damaged++;
            }
            output.WriteLine($"save fuzz: {cases.Count} files loaded, {cases.Count - failures.Count} passed " +
                             $"({kept} kept as they were, {tampered} reset after the hash test, {damaged} kept aside as damaged)");
            // Guards the generator: a shorter valid file yields fewer cases, and the test should
            // not quietly shrink with it.
            Assert.True(cases.Count >= 10_000, $"only {cases.Count} cases");
            Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
            // If one outcome were never reached, its checks would pass without having run.
            Assert.True(kept > 0 && tampered > 0 && damaged > 0, "every kind of outcome is reached");
        }
        finally
        {
            bench.Dispose();
        }
    }

    /// <summary>
    /// Each file is given as a function, so the engine that makes it runs inside the test and not
    /// while the cases are being listed.
    /// </summary>
    public static TheoryData<string, Func<string>> SceneFiles => new()
    {
        { "selections beyond the shop", () => SaveFixture.FileMadeBy(r => (r.selectedBug, r.selectedBoard, r.Coins) = (Catalog.Bugs.Count, Catalog.Boards.Count, 5)) },
        { "negative selections and owned numbers", () => SaveFixture.FileMadeBy(r => { (r.selectedBug, r.selectedBoard) = (-1, int.MinValue); r.unlockedBugs.Add(-3); }) },
        { "the last items of the shop", () => SaveFixture.FileMadeBy(r => (r.selectedBug, r.selectedBoard) = (Catalog.Bugs.Count - 1, Catalog.Boards.Count - 1)) },
        { "a truncated file", () => SaveFixture.FileMadeBy(r => r.Coins = 9)[..40] },
        { "deep nesting", () => new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void The_gameplay_scene_starts_from_a_hostile_file_and_dresses_the_bug_and_board_from_the_shop(string _, Func<string> file)
    {
        // FileMadeBy creates and disposes a host of its own, so the text is made before this
        // test's host exists.
        var text = file();
        using var host = new TestHost(GameScenes.BuildList);
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        // The file must be in place before the scene loads, since the scene reads its progress
        // from it.
        File.WriteAllText(SaveSystem.GetSavePath(), text);
        host.LoadScene(GameScenes.GameplayIndex);

        host.StepSeconds(0.5f);
        host.Act(InputAction.Confirm);
        host.StepSeconds(0.5f);
        // The hoverboard is called up so that the chosen board is active when it is checked below.
        host.Act(InputAction.Hoverboard);
        host.StepSeconds(0.5f);

        var data = Data.instance!;
        var look = host.Engine.Scenes.FindActive<CharacterHandler>()!;
        Assert.Equal((Catalog.Bugs.Count, Catalog.Boards.Count), (data.bugCount, data.hoverboardCount));
        // One hat, skin and board per shop item is what makes a number within the shop's range a
        // valid index into these lists.
        Assert.Equal(data.bugCount, look.hats.Count);
        Assert.Equal(data.bugCount, look.skins.Count);
        Assert.Equal(data.hoverboardCount, look.hoverboards.Count);
        Assert.InRange(data.selectedBug, 0, data.bugCount - 1);
        Assert.InRange(data.selectedHoverboard, 0, data.hoverboardCount - 1);
        Assert.True(look.hats[data.selectedBug].ActiveSelf);
        Assert.True(look.hoverboards[data.selectedHoverboard].hoverboard!.ActiveSelf);
        Assert.All(data.unlockedBugs, n => Assert.InRange(n, 0, data.bugCount - 1));
    }

    /// <summary>
    /// One engine and a player-data component sized to the shop, on a data folder in memory where the disk
    /// allows it: each case plants a file, loads it through the player data and checks what is left behind.
    /// </summary>
    private sealed class LoadBench : IDisposable
    {
        public enum Outcome { Kept, Tampered, Damaged }

        private readonly TestHost host;
        private readonly Data data;

        public LoadBench()
        {
            // On Linux this is a file system in memory, which spares the disk thousands of small
            // writes; elsewhere the temporary folder is used.
            var shm = new DirectoryInfo("/dev/shm");
            var root = shm.Exists ? shm.FullName : Path.GetTempPath();
            Data? made = null;
            host = TestHost.WithScene(_ =>
            {
                made = new SceneObject("Progress").AddComponent<Data>();
                // The counts must be set before the first load, because the range checks compare
                // against them.
                made.bugCount = Catalog.Bugs.Count;
                made.hoverboardCount = Catalog.Boards.Count;
            });
            data = made!;
            host.Engine.Storage.DataDirectory = Path.Combine(root, "skitter-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            // The values differ from the defaults, so lost progress shows, and the selected bug 3
            // and board 2 are among the owned numbers.
            ValidFile = Hashed(r =>
            {
                (r.Music, r.Coins, r.highScore, r.selectedBug, r.selectedBoard) = (false, 1234, 567, 3, 2);
                r.unlockedBugs.AddRange(new[] { 0, 1, 3 });
                r.unlockedBoards.AddRange(new[] { 0, 2 });
            });
        }

        public byte[] ValidFile { get; }

        private string Folder => host.Engine.Storage.DataDirectory;
        private string SavePath => SaveSystem.GetSavePath();
        private string AsidePath => SavePath + SaveSystem.DamagedSuffix;
        private string TamperedPath => SavePath + SaveSystem.TamperedSuffix;

        /// <summary>
        /// Gets its bytes by having the game save the changed record, so the hash is the game's
        /// own. It starts from a reset record, so changes from one call do not leak into the next.
        /// </summary>
        public byte[] Hashed(Action<SaveData> change)
        {
            SaveData.Instance.Reset();
            change(SaveData.Instance);
            SaveSystem.SaveProgress();
            host.Engine.Storage.Writer.Flush();
            return File.ReadAllBytes(SavePath);
        }

        /// <summary>Loads one planted file; <paramref name="fault"/> names what went wrong, or is null.</summary>
        public Outcome Load(byte[] planted, out string? fault)
        {
            // A write still queued from the previous case could otherwise land on top of the file
            // planted below.
            host.Engine.Storage.Writer.Flush();
            File.Delete(AsidePath);
            File.Delete(TamperedPath);
            // Each case stands alone: no backup of an earlier case's file to come back from.
            File.Delete(SavePath + ".bak");
            File.WriteAllBytes(SavePath, planted);
            // Clears what the last case loaded, so that old values cannot pass for ones read from
            // this file.
            SaveData.Instance.Reset();
            // The log grows over the whole run; remembering its length lets the later Skip pick
            // out the lines of this load.
            var logged = host.Log.Lines.Count;
            try
            {
                data.LoadMyData();
            }
            catch (Exception e)
            {
                // The outcome returned with this fault is only a filler, as the caller looks at
                // the fault first.
                fault = "the load threw " + e.GetType().Name + ": " + e.Message;
                return Outcome.Damaged;
            }
            host.Engine.Storage.Writer.Flush();
            var lines = host.Log.Lines.Skip(logged).ToList();
            // A damage line decides before a tamper line, and a load with neither counts as kept,
            // even if it logged that item numbers were dropped.
            var outcome = lines.Any(l => l.StartsWith(DamagedStart, StringComparison.Ordinal)) ? Outcome.Damaged
                : lines.Any(l => l.StartsWith(TamperStart, StringComparison.Ordinal)) ? Outcome.Tampered
                : Outcome.Kept;
            // Three checks in turn, the first failure winning: a line with an unknown start, too
            // many lines (two allowed for a tampered file, one otherwise), then the state of the
            // files.
            fault = lines.FirstOrDefault(l => !l.StartsWith(DamagedStart, StringComparison.Ordinal)
                                              && !l.StartsWith(TamperStart, StringComparison.Ordinal)
                                              && !l.StartsWith(DroppedStart, StringComparison.Ordinal)
                                              && !l.StartsWith(SetAsideStart, StringComparison.Ordinal)) is { } other
                ? "unexpected line: " + other
                : lines.Count > (outcome == Outcome.Tampered ? 2 : 1) ? "more lines than one outcome: " + string.Join(" | ", lines)
                : CheckLeftBehind(planted, outcome);
            return outcome;
        }

        /// <summary>
        /// Returns the first broken rule as text, or null when all hold. It ends by loading the
        /// remaining file again, which replaces the contents of SaveData.Instance.
        /// </summary>
        private string? CheckLeftBehind(byte[] planted, Outcome outcome)
        {
            if (!InShop(data.selectedBug, data.bugCount) || !InShop(data.selectedHoverboard, data.hoverboardCount)
                || !data.unlockedBugs.TrueForAll(n => InShop(n, data.bugCount))
                || !data.unlockedHoverboards.TrueForAll(n => InShop(n, data.hoverboardCount)))
                return $"a number outside the shop is in use: bug {data.selectedBug}, board {data.selectedHoverboard}";
            if (!File.Exists(SavePath)) return "no save file is left";
            if (outcome == Outcome.Damaged && (!File.Exists(AsidePath) || !File.ReadAllBytes(AsidePath).AsSpan().SequenceEqual(planted)))
                return "the damaged file was not kept aside as it was";
            if (outcome != Outcome.Damaged && File.Exists(AsidePath)) return "a file was set aside without a damage line";
            // The tampered copy must exist exactly when the outcome is tampered, and then match
            // the planted bytes.
            if ((outcome == Outcome.Tampered) != File.Exists(TamperedPath)
                || (outcome == Outcome.Tampered && !File.ReadAllBytes(TamperedPath).AsSpan().SequenceEqual(planted)))
                return "a file that failed its hash was not kept aside as it was, or one that passed was";
            if (outcome == Outcome.Kept && !File.ReadAllBytes(SavePath).AsSpan().SequenceEqual(planted))
                return "a file that passed was rewritten";
            // Both damaged and tampered files end in a reset, so coins, high score and owned bugs
            // must all be zero or empty.
            if (outcome != Outcome.Kept && (data.coins, data.highScore, data.unlockedBugs.Count) != (0, 0, 0))
                return "a reset left progress behind";

            // What is left must load cleanly: no line, nothing moved, nothing written.
            var left = File.ReadAllBytes(SavePath);
            var logged = host.Log.Lines.Count;
            // Without this reset, values from the first load could hide a file that no longer
            // reads properly.
            SaveData.Instance.Reset();
            SaveSystem.LoadProgress();
            host.Engine.Storage.Writer.Flush();
            if (host.Log.Lines.Count != logged) return "the file left behind does not load cleanly: " + host.Log.Lines[^1];
            // The aside file must be there or absent just as after the first load, and the save
            // must be unchanged byte for byte.
            if (File.Exists(AsidePath) != (outcome == Outcome.Damaged) || !File.ReadAllBytes(SavePath).AsSpan().SequenceEqual(left))
                return "loading the file left behind changed it";
            return null;
        }

        private static bool InShop(int number, int count) => number >= 0 && number < count;

        public void Dispose()
        {
            // A folder that cannot be removed because of an I/O error does not fail the test.
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
