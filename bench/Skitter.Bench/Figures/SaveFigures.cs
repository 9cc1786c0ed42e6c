using System.Diagnostics;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Bench.Figures;

/// <summary>
/// Saves the progress many times in a folder beside the data folder (the same disk, the player's file untouched)
/// and keeps the median time and the bytes allocated per save.
/// </summary>
public sealed class SaveFigures
{
    private const int Saves = 2000;
    private const int WarmupSaves = 100;

    public double MedianMicroseconds { get; private set; }
    public double BytesPerSave { get; private set; }
    public string Folder { get; private set; } = "";

    public static SaveFigures Measure()
    {
        using var host = new TestHost();
        var folder = StorageService.DefaultDataDirectory() + "-figures";
        host.Engine.Storage.DataDirectory = folder;
        var record = SaveData.Instance;
        record.Coins = 12345;
        record.highScore = 678;
        record.unlockedBugs.AddRange(new[] { 0, 1, 3 });
        record.unlockedBoards.AddRange(new[] { 0, 2 });
        try
        {
            for (var i = 0; i < WarmupSaves; i++) SaveOnce();
            var samples = new double[Saves];
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Saves; i++)
            {
                var start = Stopwatch.GetTimestamp();
                SaveOnce();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Array.Sort(samples);
            return new SaveFigures { MedianMicroseconds = samples[Saves / 2], BytesPerSave = bytes / (double)Saves, Folder = folder };
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void SaveOnce()
    {
        SaveData.Instance.Coins++;
        SaveSystem.SaveProgress();
    }
}
