using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Bench.Fairness;

/// <summary>
/// The real gameplay scene headless at 60 frames per second, its run started and the bug kept in a speed flash so
/// crows fall off instead of ending it, while the pace follows the difficulty steps as in a played run: the
/// track is laid ahead exactly as the seed lays it. Disposing it removes its data folder.
/// </summary>
public sealed class KeptRun : IDisposable
{
    public const int FramesPerSecond = 60;

    public KeptRun(int seed)
    {
        var headless = new HeadlessBackend(frameDelta: 1f / FramesPerSecond);
        Engine = new Engine(headless.AsBackend(), seed) { FixedFrameDelta = 1f / FramesPerSecond };
        Engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-fairness", Guid.NewGuid().ToString("N"));
        SimulatedAdPlugin.Register(Engine);
        Engine.Scenes.SetBuildList(GameScenes.BuildList);
        Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
        for (var i = 0; i < FramesPerSecond / 2; i++) Engine.RunFrame();
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        Collision = Engine.Scenes.FindActive<PlayerCollision>()!;
        Movement = Engine.Scenes.FindActive<PlayerMovement>()!;
    }

    public Engine Engine { get; }
    public PlayerMovement Movement { get; }
    public PlayerCollision Collision { get; }

    public void Step()
    {
        Collision.flashActivated = true;
        // A flight's start ends a flash by restoring the speed saved at its start: keep that the pace of now.
        Movement.tempForwardSpeed = Movement.forwardSpeed;
        Engine.RunFrame();
    }

    public void Dispose()
    {
        Engine.Storage.Dispose();
        if (Directory.Exists(Engine.Storage.DataDirectory)) Directory.Delete(Engine.Storage.DataDirectory, recursive: true);
    }
}
