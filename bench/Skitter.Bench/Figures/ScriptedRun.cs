using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Bench.Figures;

/// <summary>
/// The real gameplay scene, headless at 60 frames per second, with the run started and the bug kept in a speed
/// flash so crows fall off instead of ending it: a run that goes on for as long as it is stepped. Disposing it
/// removes its data folder.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly PlayerCollision collision;

    public ScriptedRun(int seed = 1)
    {
        var headless = new HeadlessBackend(frameDelta: 1f / FramesPerSecond);
        Engine = new Engine(headless.AsBackend(), seed) { FixedFrameDelta = 1f / FramesPerSecond };
        Engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-figures", Guid.NewGuid().ToString("N"));
        SimulatedAdPlugin.Register(Engine);
        Engine.Scenes.SetBuildList(GameScenes.BuildList);
        Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
        Step(FramesPerSecond / 2);
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        collision = Engine.Scenes.FindActive<PlayerCollision>()!;
    }

    public Engine Engine { get; }

    public void Dispose()
    {
        if (Directory.Exists(Engine.Storage.DataDirectory)) Directory.Delete(Engine.Storage.DataDirectory, recursive: true);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (collision is not null) collision.flashActivated = true;
            Engine.RunFrame();
        }
    }
}
