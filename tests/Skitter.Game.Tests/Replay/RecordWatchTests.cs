using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Replay;

public sealed class RecordWatchTests : IClassFixture<RecordWatchTests.IdleRun>
{
    private readonly IdleRun run;

    public RecordWatchTests(IdleRun run) => this.run = run;

    /// <summary>
    /// Watch, reached by keys, plays the record's own replay in an engine standing in for the menu's; Escape hands
    /// the records back exactly as they were (not a frame on, the focus on that Watch). Watched again by the
    /// pointer to its end, it comes back by itself.
    /// </summary>
    [Fact]
    public void Watch_plays_the_records_replay_and_escape_or_its_end_returns_to_the_records_as_they_were()
    {
        using var host = new TestHost(GameScenes.BuildList);
        run.Keep(host, "2025-01-01_120000.skrp");
        RunRecords.Of(host.Engine).Consider(Record(run.Replay.Result.Score, "2025-01-01_120000.skrp"));
        var screen = OpenRecords(host);
        var main = host.Engine;

        host.Act(InputAction.NavigateDown);
        host.Step();
        Assert.Same(screen.watchButtons[0], main.UI.Focus.Focused);
        host.Act(InputAction.Submit);
        host.Step();
        var viewer = ViewerOf(main);
        Assert.Equal(run.Replay.Result.PathHash, viewer.Player!.Replay.Result.PathHash);
        var frame = main.Time.FrameCount;
        host.Step(30);
        Assert.True(viewer.Player.Frame >= 29, $"{viewer.Player.Frame} frames played");
        Assert.Equal(frame, main.Time.FrameCount);

        host.PressKey(Key.Escape);
        host.Step();
        Assert.Null(main.StandIn);
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.False(screen.ShowsDaily);
        Assert.Same(screen.watchButtons[0], main.UI.Focus.Focused);
        host.Step();
        Assert.Equal(frame + 1, main.Time.FrameCount);

        host.Click(screen.watchButtons[0]);
        var again = ViewerOf(main);
        again.ChooseSpeed(ReplayPlayer.Speeds.Length - 1);
        var frames = 0;
        for (; main.StandIn is not null && frames < 60 * 60; frames++) host.Step();
        Assert.Null(main.StandIn);
        Assert.True(again.Player!.AtEnd);
        Assert.True(screen.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Beside a record that can be watched, one whose replay is not there whole has its Watch greyed and out of the
    /// keys' reach; the pointer pressing it gets a toast and no replay. A name leading out of the replays' folder
    /// is refused even where a whole replay lies at its end.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("damaged")]
    [InlineData("cut off")]
    [InlineData("outside the folder")]
    public void A_record_whose_replay_is_not_kept_whole_has_its_watch_greyed_and_a_press_only_says_so(string how)
    {
        using var host = new TestHost(GameScenes.BuildList);
        var folder = ReplayLibrary.Of(host.Engine).Folder;
        run.Keep(host, "2025-01-02_080000.skrp");
        var name = "2025-01-01_080000.skrp";
        var bytes = run.Bytes.ToArray();
        switch (how)
        {
            case "damaged":
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
                break;
            case "cut off":
                File.WriteAllBytes(Path.Combine(folder, name), bytes[..(bytes.Length / 2)]);
                break;
            case "outside the folder":
                File.WriteAllBytes(Path.Combine(host.Engine.Storage.DataDirectory, "stray.skrp"), bytes);
                name = "../stray.skrp";
                break;
        }
        var records = RunRecords.Of(host.Engine);
        records.Consider(Record(200, "2025-01-02_080000.skrp"));
        records.Consider(Record(100, name));
        var screen = OpenRecords(host);
        var main = host.Engine;

        Assert.True(screen.CanWatch(0));
        Assert.False(screen.CanWatch(1));
        for (var i = 0; i < 6; i++)
        {
            host.Act(InputAction.NavigateDown);
            host.Step();
            Assert.NotSame(screen.watchButtons[1], main.UI.Focus.Focused);
        }
        host.Click(screen.watchButtons[1]);
        Assert.Null(main.StandIn);
        Assert.Equal(RecordsScreen.ReplayGone, main.UI.Toast?.Text);

        // One that goes while the screen shows is found out by the press.
        File.Delete(Path.Combine(folder, "2025-01-02_080000.skrp"));
        host.Click(screen.watchButtons[0]);
        Assert.Null(main.StandIn);
        Assert.False(screen.CanWatch(0));
        Assert.True(screen.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Old replays go when the folder is full, but never one that a record of all time or of today's daily run
    /// names, so every record can be watched however many runs came after it.
    /// </summary>
    [Fact]
    public void Pruning_spares_every_replay_a_record_names_however_old()
    {
        using var host = new TestHost();
        var today = new DateOnly(2025, 1, 1);
        SceneOptions.Of(host.Engine).Today = today;
        var library = ReplayLibrary.Of(host.Engine);
        Directory.CreateDirectory(library.Folder);
        static string Name(int i) => $"2025-01-01_{i:D6}{ReplayFormat.Extension}";
        for (var i = 0; i < 70; i++) File.WriteAllBytes(Path.Combine(library.Folder, Name(i)), [1, 2, 3]);
        var records = RunRecords.Of(host.Engine);
        for (var i = 0; i < RunRecords.Kept; i++) records.Consider(Record(1000 - i, Name(i)));
        // Too low for the records of all time, in today's.
        records.Consider(Record(5, Name(10)) with { Daily = true, Date = today });

        library.PlaceFor(new ReplayStart { RecordedAtUtcTicks = new DateTime(2025, 1, 2, 0, 0, 0, DateTimeKind.Utc).Ticks });

        var left = Directory.GetFiles(library.Folder).Select(Path.GetFileName).ToHashSet();
        for (var i = 0; i <= 10; i++) Assert.Contains(Name(i), left);
        for (var i = 11; i <= 20; i++) Assert.DoesNotContain(Name(i), left);
        Assert.Equal(70 - 10, left.Count);
    }

    private static RunRecord Record(int score, string replay) =>
        new(new DateOnly(2025, 1, 1), score, 3, 40, 0, 0, RunLog.CrowCause, false, false, 9f, replay);

    private static RecordsScreen OpenRecords(TestHost host)
    {
        host.LoadScene(GameScenes.MainMenuIndex);
        host.StepSeconds(0.5f);
        var menu = host.Engine.Scenes.FindActive<MainMenuManager>()!;
        menu.RecordsToggle(true);
        host.Step();
        return menu.recordsPanel!.GetComponent<RecordsScreen>()!;
    }

    private static ReplayViewer ViewerOf(Engine main)
    {
        Assert.NotNull(main.StandIn);
        return main.StandIn!.Scenes.FindActive<ReplayViewer>()!;
    }

    /// <summary>A run left alone until a crow catches it, and its replay's bytes, shared by the tests: they only read them.</summary>
    public sealed class IdleRun
    {
        public IdleRun()
        {
            using var host = new TestHost(GameScenes.BuildList);
            host.LoadScene(GameScenes.GameplayIndex);
            host.StepSeconds(1f);
            host.Act(InputAction.Confirm);
            var recorder = host.Engine.Scenes.FindActive<RunRecorder>()!;
            for (var i = 0; i < 5 * 60 * 60 && !recorder.HasWholeCatch; i++) host.Step();
            Bytes = ReplayLibrary.Of(host.Engine).File.Written.ToArray();
            Replay = ReplayFile.Read(Bytes);
        }

        public byte[] Bytes { get; }
        public ReplayFile Replay { get; }

        /// <summary>Puts the replay among <paramref name="host"/>'s kept ones as <paramref name="name"/>.</summary>
        public void Keep(TestHost host, string name)
        {
            var folder = ReplayLibrary.Of(host.Engine).Folder;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name), Bytes);
        }
    }
}
