using Skitter.Bench.Figures;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Bench;

/// <summary>
/// A kept run (the gameplay scene, headless at 60 frames per second, the run never lost) with a component that
/// puts a coin into the wallet in any frame asked for: the wallet's <c>AddCoin(1)</c> and its save inside the
/// frame, the write on the background writer's thread. It counts the saves asked for, so a frame in which the bug
/// took a coin of the track by itself can be told apart. Shared by the coin-frame benchmark and the figures.
/// Disposing it removes its data folder.
/// </summary>
public sealed class CoinFrameFixture : IDisposable
{
    public const int FramesPerSecond = ScriptedRun.FramesPerSecond;

    private readonly ScriptedRun run;
    private readonly WalletCoinTaker taker;

    public CoinFrameFixture(int seed = 1)
    {
        run = new ScriptedRun(seed);
        var wallet = run.Engine.Scenes.FindActive<EconomySystem>()
            ?? throw new InvalidOperationException("the gameplay scene has no wallet");
        taker = new SceneObject("Coin taker").AddComponent<WalletCoinTaker>();
        taker.Wallet = wallet;
        run.Engine.Storage.Writer.Requested += CountSave;
        run.Step();
    }

    public Engine Engine => run.Engine;

    /// <summary>Writes asked of the background writer since the start: each coin's save is one.</summary>
    public long SavesAsked { get; private set; }

    public void Step(int frames = 1) => run.Step(frames);

    public void StepMinutes(float minutes) => Step((int)(minutes * 60f * FramesPerSecond));

    /// <summary>One frame in which a coin goes into the wallet.</summary>
    public void StepTakingCoin()
    {
        taker.TakeCoinNextFrame();
        run.Step();
    }

    /// <summary>Waits, without taking the outcomes, until the writer has nothing left to write.</summary>
    public void WaitForTheWriter()
    {
        var writer = run.Engine.Storage.Writer;
        while (!writer.IsIdle) Thread.Yield();
    }

    public void Dispose() => run.Dispose();

    private void CountSave(string path) => SavesAsked++;
}
