using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Bench.Figures;

/// <summary>
/// The real gameplay scene, headless at 60 frames per second, with the run started and the bug kept in a speed
/// flash so crows fall off instead of ending it: a run that goes on for as long as it is stepped. The bug keeps the
/// run's starting pace, so every minute strings the same length of track: the flag alone left the speed to
/// whatever a flight's end restored, the flash's speed from before it started, which is none. Disposing it removes
/// its data folder.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    public const int FramesPerSecond = 60;

    private PlayerCollision? collision;
    private PlayerMovement? movement;
    private float pace;

    /// <param name="workFactor">How many times each piece lays its crows, pick-ups and coins (1 in play).</param>
    public ScriptedRun(int seed = 1, int workFactor = 1)
    {
        var headless = new HeadlessBackend(frameDelta: 1f / FramesPerSecond);
        Engine = new Engine(headless.AsBackend(), seed) { FixedFrameDelta = 1f / FramesPerSecond };
        Engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-figures", Guid.NewGuid().ToString("N"));
        SimulatedAdPlugin.Register(Engine);
        SceneOptions.Of(Engine).TrackWorkFactor = workFactor;
        Engine.Scenes.SetBuildList(GameScenes.BuildList);
        Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
        StartRun();
    }

    /// <summary>Loads the gameplay scene again, as the restart button does, and starts its run the same way.</summary>
    public void Restart()
    {
        collision = null;
        movement = null;
        Engine.Scenes.LoadScene(GameScenes.GameplayIndex);
        StartRun();
    }

    private void StartRun()
    {
        Step(FramesPerSecond / 2);
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        collision = Engine.Scenes.FindActive<PlayerCollision>()!;
        movement = Engine.Scenes.FindActive<PlayerMovement>()!;
        pace = movement.forwardSpeed;
    }

    public Engine Engine { get; }

    public void Dispose()
    {
        // The saves under way land first, so none writes into the folder as it goes.
        Engine.Storage.Dispose();
        if (Directory.Exists(Engine.Storage.DataDirectory)) Directory.Delete(Engine.Storage.DataDirectory, recursive: true);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (collision is not null && movement is not null)
            {
                collision.flashActivated = true;
                movement.forwardSpeed = movement.tempForwardSpeed = pace;
            }
            Engine.RunFrame();
        }
    }
}
