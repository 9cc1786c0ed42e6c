using BenchmarkDotNet.Attributes;
using Skitter.Game.Replay;
using Skitter.Platform.Hosting;

namespace Skitter.Bench;

/// <summary>
/// What a replay costs: recording one frame (the tap the engine calls, with its coding and path hash; goal under
/// 2 µs and no bytes), and checking a recorded bot run headless from its file (goal: a three-minute run in under
/// 0.2 s). The recorded run's length and file size are printed at set-up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ReplayBenchmark
{
    private const int FramesPerInvoke = 1000;

    private AutoplayFixture fixture = null!;
    private RunRecorder recorder = null!;
    private string file = "";

    [GlobalSetup]
    public void RecordARun()
    {
        fixture = new AutoplayFixture(seed: 3);
        var folder = ReplayLibrary.Of(fixture.Engine).Folder;
        while (!Directory.Exists(folder) || Directory.GetFiles(folder, "*" + ReplayFormat.Extension).Length == 0)
        {
            fixture.StepMinutes(0.5f);
            fixture.Engine.Storage.Writer.Flush();
        }
        file = Directory.GetFiles(folder, "*" + ReplayFormat.Extension)[0];
        var replay = ReplayFile.Read(File.ReadAllBytes(file));
        Console.WriteLine($"// recorded run: {replay.Frames.Length} frames ({replay.Frames.Length / 3600.0:F2} min), {new FileInfo(file).Length} bytes");
        // Runs on into the next run's recording, which the tap benchmark adds its frames to.
        fixture.Step(60);
        recorder = fixture.Engine.Scenes.FindActive<RunRecorder>()!;
    }

    [GlobalCleanup]
    public void RemoveTheDataFolder() => fixture.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void RecordOneFrame()
    {
        var engine = fixture.Engine;
        for (var i = 0; i < FramesPerInvoke; i++) ((IFrameTap)recorder).Took(engine, 1f / 60f);
    }

    [Benchmark]
    public int VerifyTheRecordedRun() => ReplayVerifier.VerifyFile(file).ExitCode;
}
