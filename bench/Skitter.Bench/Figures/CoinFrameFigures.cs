using System.Diagnostics;

namespace Skitter.Bench.Figures;

/// <summary>
/// Frames of a kept run in which a coin goes into the wallet (<c>AddCoin(1)</c> and its save, the write on the
/// writer's thread) against the ordinary frames between them: every frame is timed and its bytes on the main
/// thread counted. A coin is put in every few frames, so the two kinds of frame come from the same stretch of
/// track. After each coin frame, outside the timing, the writer is let finish: at 60 frames a second a write
/// (about a millisecond) ends long before the next coin, so every coin's save finds the writer idle and wakes it,
/// as in play, where the headless frames alone would follow each other faster than the writes. A frame in which the bug took a coin of the track by itself asks for a save of its own: such frames
/// are counted apart and left out of both kinds, so each coin frame holds exactly one save and each ordinary
/// frame none. An unmeasured minute of the same comes first, so the coin's code is compiled and tiered up.
/// </summary>
public sealed class CoinFrameFigures
{
    public const int Seed = 1;
    public const int WarmupMinutes = 1;
    public const int Minutes = 3;

    /// <summary>A coin every this many frames: six a second, as a row of coins on the track gives them.</summary>
    public const int CoinEvery = 10;

    private FrameTally coin;
    private FrameTally ordinary;

    public FrameTally Coin => coin;
    public FrameTally Ordinary => ordinary;

    /// <summary>Frames left out because the bug took a coin of the track in them.</summary>
    public int TrackCoinFrames { get; private set; }

    /// <summary>The coin frames' mean over the ordinary frames' mean.</summary>
    public double ExtraMicroseconds => coin.MeanMicroseconds - ordinary.MeanMicroseconds;

    public static CoinFrameFigures Measure()
    {
        using var run = new CoinFrameFixture(Seed);
        Play(run, WarmupMinutes);
        GC.Collect();
        return Play(run, Minutes);
    }

    private static CoinFrameFigures Play(CoinFrameFixture run, int minutes)
    {
        var figures = new CoinFrameFigures();
        var frames = minutes * SeedFigures.FramesPerMinute;
        for (var f = 0; f < frames; f++)
        {
            var takesCoin = f % CoinEvery == 0;
            var saves = run.SavesAsked;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (takesCoin) run.StepTakingCoin();
            else run.Step();
            var microseconds = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            saves = run.SavesAsked - saves;
            if (saves != (takesCoin ? 1 : 0)) figures.TrackCoinFrames++;
            else if (takesCoin) figures.coin.Add(microseconds, bytes);
            else figures.ordinary.Add(microseconds, bytes);
            if (takesCoin) run.WaitForTheWriter();
        }
        return figures;
    }
}
