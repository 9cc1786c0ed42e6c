/*
 * Checks that the assist mode slows the bug and that using it marks the run. The first test runs
 * two fixtures over equal time and compares the distances; the second switches the option during a
 * run and reads RunLog and the logged end line. The option belongs to an engine, so each fixture
 * has its own.
 */
using Skitter.Game.Core;
using Skitter.Game.Score;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.Player;

public sealed class AssistModeTests
{
    private static float DistanceIn(RunFixture f, float seconds)
    {
        var start = f.Position.Z;
        // Distance is taken along Z, the running direction, so lane changes would not count.
        f.Host.StepSeconds(seconds);
        return f.Position.Z - start;
    }

    [Fact]
    public void An_assisted_bug_covers_four_fifths_of_the_distance_in_the_same_time()
    {
        using var normal = new RunFixture();
        normal.StartRun();
        using var assisted = new RunFixture();
        AccessOptions.Of(assisted.Host.Engine).AssistMode = true;
        assisted.StartRun();

        var full = DistanceIn(normal, 1.5f);
        var slow = DistanceIn(assisted, 1.5f);

        // Rules out a run that barely moved, where the ratio below would mean little.
        Assert.True(full > 5f);
        Assert.Equal(AccessOptions.AssistSpeedFactor, slow / full, 3);
        Assert.True(assisted.Movement.RunSpeed < assisted.Movement.forwardSpeed);
    }

    [Fact]
    public void A_run_with_the_assist_mode_on_at_any_moment_stays_marked_and_its_end_line_says_so()
    {
        using var f = new RunFixture();
        var options = AccessOptions.Of(f.Host.Engine);
        f.StartRun();
        var log = RunLog.instance!;
        Assert.False(log.IsAssisted);

        options.AssistMode = true;
        f.Host.Step();
        // The option was on for a single frame, and the mark must outlast switching it off.
        options.AssistMode = false;
        f.Host.StepSeconds(0.5f);
        Assert.True(log.IsAssisted);

        // Pausing and going home ends the run by leaving it, hence LeftCause in the expected line.
        UIManager.instance!.OnClickPause();
        UIManager.instance!.OnClickHome();
        f.Host.Step(2);
        var ended = f.Host.Log.Lines.Single(l => l.StartsWith("Run ended: ", StringComparison.Ordinal));
        Assert.EndsWith(", cause " + RunLog.LeftCause + RunLog.AssistedMark, ended);
    }
}
