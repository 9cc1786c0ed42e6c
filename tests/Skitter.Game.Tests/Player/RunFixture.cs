using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

/// <summary>
/// The real gameplay scene at a frame of 0.01 s, past its first frame, with the player at hand and a plank under
/// the middle of the track, a little above the wires' tops, so the bug stands at one height wherever the wires sag.
/// </summary>
public sealed class RunFixture : IDisposable
{
    public const float Frame = 0.01f;
    public static readonly Vec2 Centre = new(640, 360);

    public RunFixture()
    {
        Host = new TestHost(GameScenes.BuildList, frameDelta: Frame);
        Host.LoadScene(GameScenes.GameplayIndex);
        var plank = new SceneObject("TestPlank");
        plank.Transform.Position = new Vec3(0, -0.4f, 100);
        plank.AddComponent<BoxCollider>().Size = new Vec3(12, 1, 220);
        Host.Step();
        Movement = Host.Engine.Scenes.FindActive<PlayerMovement>()!;
        Animation = Movement.playerAnimationHandler!;
    }

    public TestHost Host { get; }
    public PlayerMovement Movement { get; }
    public PlayerAnimationHandler Animation { get; }
    public Vec3 Position => Movement.Transform.Position;

    /// <summary>Starts the run once a first press could no longer make a double tap with the scene's start.</summary>
    public void StartRun()
    {
        Host.StepSeconds(0.3f);
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        Host.Step();
    }

    /// <summary>A press at the centre and a release at centre + travel, each in its own frame.</summary>
    public void Swipe(Vec2 travel)
    {
        Host.Swipe(Centre, Centre + travel);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
