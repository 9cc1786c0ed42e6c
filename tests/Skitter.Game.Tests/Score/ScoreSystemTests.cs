/*
 * Runs the gameplay scene and checks the score over a run: its growth with game time, the
 * difficulty steps, the multiplier, the grasshopper, the coins, and the panel and popup at the
 * end. The constructor loads the scene and StartRun switches the game to Gameplay; a change to
 * Fail ends the run. Tests often set the score just below a threshold and step a few frames across
 * it, which spares them playing up to it. The singletons they read belong to the scene loaded for
 * that test.
 */
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Score;

public sealed class ScoreSystemTests : IDisposable
{
    private const string DifficultyLine = "Difficulty increased! New multiplier: ";

    /// <summary>
    /// The test class is built anew for each test, so each has its own host, scene and log.
    /// </summary>
    private readonly TestHost host;

    public ScoreSystemTests()
    {
        host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private ScoreSystem Score => ScoreSystem.instance!;

    private void StartRun()
    {
        // Crows are not these tests' matter: in a standing flash they fall off instead of ending the run.
        host.Engine.Scenes.FindActive<Game.Player.PlayerCollision>()!.flashActivated = true;
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        host.Step();
    }

    /// <summary>
    /// Counts the difficulty lines logged so far. Tests compare it before and after a step, or from
    /// a fresh log.
    /// </summary>
    private int DifficultySteps()
    {
        var n = 0;
        foreach (var line in host.Log.Lines) if (line.StartsWith(DifficultyLine)) n++;
        return n;
    }

    [Fact]
    public void The_score_grows_with_game_time_only_while_the_run_is_on_and_stands_still_when_paused()
    {
        // A second passes with the scene loaded but no run begun, and the score must stay at zero.
        host.StepSeconds(1f);
        Assert.Equal(0f, Score.score);

        StartRun();
        host.StepSeconds(2f);
        // One point a second at multiplier 1, with 0.05 allowed above for the frames around the
        // start. The labels drop the fraction.
        Assert.InRange(Score.score, 2f, 2.05f);
        Assert.Equal("Score: 2", Score.scoreText!.Value);
        Assert.Equal("Score: 2", Score.scoreTextOnComplete!.Value);

        // With the time scale at 0 frames still run, but game time does not move and neither may
        // the score.
        host.Engine.Time.TimeScale = 0f;
        var frozen = Score.score;
        host.StepSeconds(3f);
        Assert.Equal(frozen, Score.score);
    }

    [Theory]
    [InlineData(50, new[] { 50, 100, 150 })]
    [InlineData(30, new[] { 50, 80, 110 })]
    public void Difficulty_steps_first_at_50_then_every_scene_step(int threshold, int[] expectedSteps)
    {
        var difficultyEvents = 0;
        void Count() => difficultyEvents++;
        MyEventSystem.Instance!.IncreaseDifficulty += Count;
        try
        {
            // The first step is at 50 whatever the threshold; the threshold is the distance to the
            // next. With 30 the steps come at 50, 80 and 110.
            Score.difficultyThreshold = threshold;
            StartRun();
            foreach (var step in expectedSteps)
            {
                var before = DifficultySteps();
                // With frames of 1/60 s, one step takes 49.98 to about 49.997, still short of 50,
                // and the next two carry it past.
                Score.score = step - 0.02f;
                host.Step();
                Assert.Equal(before, DifficultySteps());
                host.Step(2);
                Assert.Equal(before + 1, DifficultySteps());
                Assert.Equal(step + threshold, Score.nextDifficultyIncreaseScore);
            }
            Assert.Equal(expectedSteps.Length, difficultyEvents);
        }
        finally
        {
            MyEventSystem.Instance!.IncreaseDifficulty -= Count;
        }
    }

    [Fact]
    public void A_jump_past_two_thresholds_steps_once_per_frame()
    {
        StartRun();
        // 120 is already past both 50 and 100. The first frame takes the step at 50 and moves the
        // next one to 100, the second takes that, and the third finds 120 short of 150.
        Score.score = 120f;

        host.Step();
        Assert.Equal(1, DifficultySteps());
        Assert.Equal(100, Score.nextDifficultyIncreaseScore);

        host.Step();
        Assert.Equal(2, DifficultySteps());
        host.Step();
        Assert.Equal(2, DifficultySteps());
    }

    [Fact]
    public void Overlapping_multipliers_end_with_the_first_timer_and_the_difficulty_line_reports_the_multiplier()
    {
        StartRun();
        Score.EnableScoreMultiplier(10f);
        host.StepSeconds(3f);
        // The second timer starts at 3 s, so the two are due at 10 s and 13 s. The multiplier
        // stays 2 and does not become 4.
        Score.EnableScoreMultiplier(10f);

        // Now at 9.9 s, just before the first timer is due. The score is then pushed over 50 to
        // have the difficulty line logged while the multiplier is still 2.
        host.StepSeconds(6.9f);
        Assert.Equal(2f, Score.scoreMultiplier);
        Score.score = 49.99f;
        host.Step(2);
        Assert.Equal(DifficultyLine + "2", host.Log.Lines[^1]);

        // Past 10 s the first timer puts the multiplier back to 1, though the second still has
        // about three seconds to go.
        host.StepSeconds(0.2f);
        Assert.Equal(1f, Score.scoreMultiplier);
        Score.score = 99.99f;
        host.Step(2);
        Assert.Equal(DifficultyLine + "1", host.Log.Lines[^1]);

        // Set to 2 by hand so that the second timer's end can be seen: past 13 s it puts the
        // multiplier back to 1 as well.
        Score.scoreMultiplier = 2f;
        host.StepSeconds(3.1f);
        Assert.Equal(1f, Score.scoreMultiplier);
    }

    [Fact]
    public void The_grasshopper_shows_at_60_for_ten_seconds_of_game_time()
    {
        var grasshopper = Score.grasshopperObj!;
        StartRun();
        Score.score = 59.98f;
        host.Step();
        Assert.False(grasshopper.ActiveSelf);
        host.Step(2);
        Assert.True(grasshopper.ActiveSelf);
        Assert.Equal(120, Score.nextGrasshopper);

        // Twenty seconds of frames with game time stopped must not use up any of the ten seconds.
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(20f);
        Assert.True(grasshopper.ActiveSelf);

        host.Engine.Time.TimeScale = 1f;
        // The ten seconds are bracketed: still showing after 9.9 s of game time, gone 0.2 s later.
        host.StepSeconds(9.9f);
        Assert.True(grasshopper.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(grasshopper.ActiveSelf);
    }

    [Fact]
    public void Coins_of_the_run_are_counted_on_their_label()
    {
        // No run is started here: the coin count and its label change with the call itself,
        // without a frame in between.
        Score.CollectCoin();
        Score.CollectCoin();

        Assert.Equal(2, Score.collectedCoins);
        Assert.Equal("2", Score.collectedCoinsTxt!.Value);
    }

    [Fact]
    public void A_failed_run_with_a_new_record_saves_it_then_counts_it_up_and_grows_and_shrinks_the_popup()
    {
        StartRun();
        Data.instance!.highScore = 100;
        // The fraction is dropped, so 120.7 becomes a record of 120.
        Score.score = 120.7f;
        var popup = Score.highscorePopup!;
        // Notes whether the popup was showing each time the save file was asked for. One false
        // entry means one save, made before the popup came up.
        var popupShownAtSave = new List<bool>();
        // The run's end also writes its history, records and missions: the save file is the one that holds the record.
        host.Engine.Storage.Writer.Requested += path =>
        {
            if (Path.GetFileName(path) == SaveSystem.FileName) popupShownAtSave.Add(popup.ActiveSelf);
        };

        MyEventSystem.Instance!.changeGameState!(GameState.Fail);

        // The record is safe before it is celebrated.
        Assert.Equal(new[] { false }, popupShownAtSave);
        Assert.Equal(120, Data.instance.highScore);
        Assert.Equal("Best: 120", Score.highscoreTxt!.Value);
        Assert.Contains("\"highScore\": 120,", SavedFile.Text);
        Assert.True(popup.ActiveSelf);

        // The popup's timings below are measured from here. The loops allow 1e-4 s, so that
        // rounding in the clock does not cost an extra frame.
        var failedAt = host.Engine.Time.Time;
        void StepTo(float sinceFail)
        {
            while (host.Engine.Time.Time - failedAt < sinceFail - 1e-4f) host.Step();
        }
        var counts = new List<int>();
        // Reads the number after each frame for half a second. It must rise without falling back,
        // pass through values in between and end on 120.
        while (host.Engine.Time.Time - failedAt < 0.5f - 1e-4f)
        {
            host.Step();
            counts.Add(int.Parse(Score.highscorePopupTxt!.Value));
        }
        Assert.Equal(120, counts[^1]);
        Assert.Contains(counts, c => c is > 0 and < 120);
        Assert.Equal(counts.OrderBy(c => c), counts);

        // The size over time: zero at 0.99 s, above 1 at 1.2 s, exactly 1 by 1.36 s, still 1 at
        // 4.34 s, and zero by 4.75 s. The popup stays active even when shrunk to nothing.
        StepTo(0.99f);
        Assert.Equal(0f, popup.Transform.LocalScale.X);
        StepTo(1.2f);
        Assert.True(popup.Transform.LocalScale.X > 1f, "out-back overshoots before it settles");
        StepTo(1.36f);
        Assert.Equal(Vec3.One, popup.Transform.LocalScale);
        StepTo(4.34f);
        Assert.Equal(Vec3.One, popup.Transform.LocalScale);
        StepTo(4.75f);
        Assert.Equal(Vec3.Zero, popup.Transform.LocalScale);
        Assert.True(popup.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Score: ")]
    [InlineData(true, "")]
    public void The_end_of_run_panel_counts_the_score_and_the_run_s_coins_up_from_zero(bool coins, string prefix)
    {
        StartRun();
        Score.score = 80.4f;
        Score.collectedCoins = 37;
        // The score of 80.4 is shown as 80, and the coins count up to 37.
        var target = coins ? 37 : 80;
        // As after a catch: the run has stopped before the panel shows.
        GameManager.instance!.gameStarted = false;
        MyEventSystem.Instance!.changeGameState!(GameState.Fail);

        var shown = new List<int>();
        // The label is read before the step, so the first entry is what the panel shows at the
        // moment of failing, which must be 0.
        for (var i = 0; i < 60; i++)
        {
            var label = (coins ? Score.collectedCoinsTxt : Score.scoreTextOnComplete)!.Value;
            Assert.StartsWith(prefix, label);
            shown.Add(int.Parse(label[prefix.Length..]));
            host.Step();
        }
        Assert.Equal(0, shown[0]);
        // A value between zero and the target shows that the label counts up and does not jump to
        // the end.
        Assert.Contains(shown, n => n != 0 && n != target);
        Assert.Equal(target, shown[^1]);
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void A_failed_run_that_only_equals_the_record_saves_nothing_and_shows_no_popup()
    {
        StartRun();
        Data.instance!.highScore = 100;
        // 100.9 counts as 100, which equals the record and does not beat it.
        Score.score = 100.9f;
        // SavedFile flushes before it reads, so saves already asked for are in this text and
        // cannot pass for a change made by the failed run.
        var before = SavedFile.Text;

        MyEventSystem.Instance!.changeGameState!(GameState.Fail);

        Assert.Equal(100, Data.instance.highScore);
        Assert.Equal("Best: 100", Score.highscoreTxt!.Value);
        Assert.Equal(before, SavedFile.Text);
        Assert.False(Score.highscorePopup!.ActiveSelf);
    }
}
