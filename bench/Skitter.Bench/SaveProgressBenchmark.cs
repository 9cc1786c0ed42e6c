using BenchmarkDotNet.Attributes;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Bench;

/// <summary>
/// One save as every coin taken costs it. <see cref="SaveProgress"/> is the game thread's part: two
/// serializations, the hash and the bytes handed to the background writer, which writes them elsewhere (goal:
/// under 50 µs, 0 B). <see cref="SaveProgressToDisk"/> also waits for that write to reach the disk (temporary
/// file, fsync, backup link, rename, fsync of the folder): the writer's time per save, with no goal. It runs in
/// a folder beside the data folder, on the same disk, so the player's save is untouched. The Allocated column
/// counts every thread of the process, the writer's included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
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
        // The last write lands before its folder goes.
        host.Engine.Storage.Writer.Flush();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        host.Dispose();
    }

    [Benchmark]
    public void SaveProgress()
    {
        SaveData.Instance.Coins++;
        SaveSystem.SaveProgress();
    }

    /// <summary>One save, then the wait until the writer has put it on the disk.</summary>
    [Benchmark]
    public bool SaveProgressToDisk()
    {
        SaveProgress();
        return host.Engine.Storage.Writer.Flush();
    }
}
