using System.Diagnostics;

namespace Skitter.Bench.Figures;

/// <summary>
/// A kept run headless against the same run with several times the crows, pick-ups and coins laid on each piece:
/// the mean frame time of each over the same minutes of the same seeds, after an unmeasured minute.
/// </summary>
public sealed class StressFigures
{
    public const int Seeds = 3;
    public const int WarmupMinutes = 1;
    public const int Minutes = 2;

    public double NormalMicroseconds { get; private init; }
    public double StressedMicroseconds { get; private init; }
    public double Ratio => StressedMicroseconds / NormalMicroseconds;

    public static StressFigures Measure(int factor) =>
        new() { NormalMicroseconds = MeanFrame(1), StressedMicroseconds = MeanFrame(factor) };

    private static double MeanFrame(int factor)
    {
        var sum = 0.0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var run = new ScriptedRun(seed, factor);
            run.Step(WarmupMinutes * SeedFigures.FramesPerMinute);
            var start = Stopwatch.GetTimestamp();
            run.Step(Minutes * SeedFigures.FramesPerMinute);
            sum += Stopwatch.GetElapsedTime(start).TotalMicroseconds / (Minutes * SeedFigures.FramesPerMinute);
        }
        return sum / Seeds;
    }
}
