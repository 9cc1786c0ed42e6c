/*
 * Drives a ReplayPlayer over one recorded run and checks pausing, stepping, speed, seeking and the
 * end of the recording. The RecordedRun fixture has the bot play once for the class, and the tests
 * share the resulting ReplayFile. Each test makes its own player, so the frame position, speed and
 * pause of one do not reach another.
 */
using Skitter.Bench;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Score;

namespace Skitter.Game.Tests.Replay;

public sealed class ReplayPlayerTests : IClassFixture<ReplayPlayerTests.RecordedRun>
{
    private readonly ReplayFile replay;

    public ReplayPlayerTests(RecordedRun run) => replay = run.Replay;

    [Fact]
    public void Paused_it_stands_still_and_a_step_plays_exactly_one_frame()
    {
        using var player = new ReplayPlayer(replay);
        player.Advance(1f);
        var frame = player.Frame;
        player.Paused = true;

        // A whole second passes while paused and the frame must not move. Step then adds one frame
        // and leaves the pause on.
        player.Advance(1f);
        Assert.Equal(frame, player.Frame);
        player.Step();
        Assert.Equal(frame + 1, player.Frame);
        Assert.True(player.Paused);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_second_of_watching_plays_the_speed_times_a_second_of_the_run(float speed)
    {
        using var player = new ReplayPlayer(replay) { Speed = speed };
        // Sixty advances make one second of watching, so at speed 0.25 the run stands near 0.25 s
        // and at 4 near 4 s, within 0.05 s.
        for (var i = 0; i < 60; i++) player.Advance(1f / 60f);

        Assert.Equal(speed, player.Seconds, 0.05);
    }

    [Fact]
    public void Speeds_step_through_the_five_and_stop_at_either_end()
    {
        using var player = new ReplayPlayer(replay);
        // Six calls are more than the five speeds, so the extra ones must stop at 4 and, on the
        // way back, at 0.25 without wrapping round.
        for (var i = 0; i < 6; i++) player.Faster();
        Assert.Equal(4f, player.Speed);
        for (var i = 0; i < 6; i++) player.Slower();
        Assert.Equal(0.25f, player.Speed);
    }

    /// <summary>A seek forward, and one back that re-simulates from the start, land where playing to the frame does.</summary>
    [Fact]
    public void A_seek_lands_on_the_state_that_playing_to_the_frame_reaches()
    {
        var target = replay.Frames.Length * 2 / 3;
        using var played = new ReplayPlayer(replay);
        while (played.Frame < target) played.Step();

        using var sought = new ReplayPlayer(replay);
        // Going almost to the end first makes the next seek a backward one.
        sought.Seek(replay.Frames.Length - 10);
        sought.Seek(target);

        Assert.Equal(target, sought.Frame);
        Assert.Equal(StateOf(played), StateOf(sought));
    }

    [Fact]
    public void Playing_on_stops_at_the_end_of_the_recording()
    {
        using var player = new ReplayPlayer(replay) { Speed = 4f };
        // Five frames are left, far fewer than a second at speed 4 asks for, so the player must
        // stop at the frame count and not run past it.
        player.Seek(replay.Frames.Length - 5);
        player.Advance(1f);

        Assert.True(player.AtEnd);
        Assert.Equal(replay.Frames.Length, player.Frame);
    }

    private static (Vec3 Position, int Score, double Time) StateOf(ReplayPlayer player)
    {
        // Shown is read afresh at each call, so the state comes from the engine the player shows
        // after its seeks. Position, score and clock are compared exactly, with no tolerance.
        var engine = player.Shown;
        var movement = engine.Scenes.FindActive<PlayerMovement>()!;
        var score = engine.Scenes.FindActive<ScoreSystem>()!;
        return (movement.Transform.Position, score.ShownScore, engine.Time.TimeAsDouble);
    }

    /// <summary>The bot's first finished run, shared by the tests: they only read it.</summary>
    public sealed class RecordedRun
    {
        public RecordedRun()
        {
            using var run = new AutoplayFixture(seed: 2);
            var folder = ReplayLibrary.Of(run.Engine).Folder;
            ReplayFile? found = null;
            // Looks in the folder after each minute played and stops at the first replay found.
            // Ten minutes without one fails the fixture.
            for (var minute = 0; minute < 10 && found is null; minute++)
            {
                run.StepMinutes(1f);
                run.Engine.Storage.Writer.Flush();
                var files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension);
                if (files.Length > 0) found = ReplayFile.Read(File.ReadAllBytes(files[0]));
            }
            Replay = found ?? throw new InvalidOperationException("the bot ended no run in ten minutes");
        }

        public ReplayFile Replay { get; }
    }
}
