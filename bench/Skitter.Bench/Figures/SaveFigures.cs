using System.Diagnostics;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Bench.Figures;

/// <summary>
/// Saves the progress in a folder beside the data folder (the same disk, the player's file untouched). First the
/// game thread's part alone, many saves in a row as a burst of coins asks for them: the time of each
/// <c>SaveProgress</c> and the bytes this thread allocates for them, while the writer writes what it is given
/// on its own thread. Then single saves, as coins come in play, each asked of an idle writer (the game thread's
/// time, its wake-up of the writer included) and followed by the wait until its write has reached the disk (the
/// writer's time).
/// </summary>
public sealed class SaveFigures
{
    private const int Saves = 2000;
    private const int WarmupSaves = 100;
    public const int Writes = 200;

    public double MedianMicroseconds { get; private set; }
    public double MaxMicroseconds { get; private set; }
    public double BytesPerSave { get; private set; }
    public long Bytes { get; private set; }

    public double MedianIdleMicroseconds { get; private set; }
    public double MaxIdleMicroseconds { get; private set; }
    public long IdleBytes { get; private set; }

    public double MedianWriteMilliseconds { get; private set; }
    public double P95WriteMilliseconds { get; private set; }

    /// <summary>Why a write did not reach the disk, or null when all of them did.</summary>
    public string? WriteProblem { get; private set; }

    public string Folder { get; private set; } = "";

    public static SaveFigures Measure()
    {
        using var host = new TestHost();
        var folder = StorageService.DefaultDataDirectory() + "-figures";
        var storage = host.Engine.Storage;
        storage.DataDirectory = folder;
        var record = SaveData.Instance;
        record.Coins = 12345;
        record.highScore = 678;
        record.unlockedBugs.AddRange(new[] { 0, 1, 3 });
        record.unlockedBoards.AddRange(new[] { 0, 2 });
        try
        {
            for (var i = 0; i < WarmupSaves; i++) SaveOnce();
            storage.Writer.Flush();
            var figures = new SaveFigures { Folder = folder };
            figures.MeasureGameThread();
            storage.Writer.Flush();
            figures.MeasureWrites(storage.Writer, SaveSystem.GetSavePath());
            return figures;
        }
        finally
        {
            storage.Writer.Flush();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private void MeasureGameThread()
    {
        var samples = new double[Saves];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            SaveOnce();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        BytesPerSave = Bytes / (double)Saves;
        Array.Sort(samples);
        MedianMicroseconds = samples[Saves / 2];
        MaxMicroseconds = samples[^1];
    }

    private void MeasureWrites(BackgroundWriter writer, string savePath)
    {
        var saves = new double[Writes];
        var samples = new double[Writes];
        for (var i = 0; i < Writes; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            SaveOnce();
            saves[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            IdleBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            start = Stopwatch.GetTimestamp();
            var landed = writer.Flush();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!landed) WriteProblem ??= $"a write took longer than {BackgroundWriter.FlushTimeout.TotalSeconds:F0} s";
            else if (writer.LastWriteFailed(savePath)) WriteProblem ??= "a write was refused";
        }
        Array.Sort(saves);
        MedianIdleMicroseconds = saves[Writes / 2];
        MaxIdleMicroseconds = saves[^1];
        Array.Sort(samples);
        MedianWriteMilliseconds = samples[Writes / 2];
        P95WriteMilliseconds = samples[Writes * 95 / 100];
    }

    private static void SaveOnce()
    {
        SaveData.Instance.Coins++;
        SaveSystem.SaveProgress();
    }
}
