using Skitter.Game.Ads;
using Skitter.Game.Autoplay;
using Skitter.Game.Scenes;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Bench;

/// <summary>
/// The real gameplay scene played by the autoplay bot, headless at 60 frames per second, with the placeholder
/// adverts and a save folder of its own: the game as a player gets it, minus the window. Shared by the autoplay
/// benchmark and the autoplay test. Disposing it removes its save folder.
/// </summary>
public sealed class AutoplayFixture : IDisposable
{
    public const int FramesPerSecond = 60;

    public AutoplayFixture(int seed = 1, ILogSink? log = null, AutoplayMode mode = AutoplayMode.Ordinary)
    {
        var headless = new HeadlessBackend(frameDelta: 1f / FramesPerSecond);
        Input = new AutoplayInput(headless, seed, mode);
        measured = new MeasuredInput(Input);
        Engine = new Engine(headless.AsBackend() with { Input = measured }, seed) { FixedFrameDelta = 1f / FramesPerSecond };
        if (log is not null) Engine.Log.AddSink(log);
        Engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-autoplay", Guid.NewGuid().ToString("N"));
        SimulatedAdPlugin.Register(Engine);
        Engine.Scenes.SetBuildList(GameScenes.BuildList);
        Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
    }

    private readonly MeasuredInput measured;

    public Engine Engine { get; }

    /// <summary>Bytes allocated on this thread while the bot read the scene and moved the pointer, since the start.</summary>
    public long BotAllocatedBytes => measured.Bytes;
    public AutoplayInput Input { get; }
    public AutoplayBot Bot => Input.Bot;
    public float Minutes => Engine.Time.FrameCount / (60f * FramesPerSecond);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame();
    }

    public void StepMinutes(float minutes) => Step((int)(minutes * 60f * FramesPerSecond));

    public void Dispose()
    {
        Engine.Storage.Dispose();
        if (Directory.Exists(Engine.Storage.DataDirectory)) Directory.Delete(Engine.Storage.DataDirectory, recursive: true);
    }

    private sealed class MeasuredInput : IInputBackend
    {
        private readonly IInputBackend inner;

        public MeasuredInput(IInputBackend inner) => this.inner = inner;

        public long Bytes { get; private set; }

        public void Poll(InputState state, int screenHeight)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Poll(state, screenHeight);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
