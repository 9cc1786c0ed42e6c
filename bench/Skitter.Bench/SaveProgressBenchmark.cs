using BenchmarkDotNet.Attributes;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Bench;

/// <summary>
/// One save as every coin taken costs it: two serializations, the hash and the atomic write with its flush
/// to disk. It runs in a folder beside the data folder, on the same disk, so the player's save is untouched.
/// Goal: median under 1 ms, under 4 KiB allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveProgressBenchmark
{
    private TestHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        folder = StorageService.DefaultDataDirectory() + "-bench";
        host.Engine.Storage.DataDirectory = folder;
        var record = SaveData.Instance;
        record.Coins = 12345;
        record.highScore = 678;
        record.unlockedBugs.AddRange(new[] { 0, 1, 3 });
        record.unlockedBoards.AddRange(new[] { 0, 2 });
        record.selectedBug = 3;
        record.selectedBoard = 2;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        host.Dispose();
    }

    [Benchmark]
    public void SaveProgress()
    {
        SaveData.Instance.Coins++;
        SaveSystem.SaveProgress();
    }
}
