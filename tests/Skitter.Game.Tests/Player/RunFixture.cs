using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Player;

/// <summary>The real gameplay scene at a frame of 0.01 s, past its first frame, with the player at hand.</summary>
public sealed class RunFixture
{
    public const float Frame = 0.01f;
    public static readonly Vec2 Centre = new(640, 360);

    public RunFixture()
    {
        Host = new TestHost(GameScenes.BuildList, frameDelta: Frame);
        Host.LoadScene(GameScenes.GameplayIndex);
        Host.Step();
        Movement = Host.Engine.Scenes.FindActive<PlayerMovement>()!;
        Animation = Movement.playerAnimationHandler!;
    }

    public TestHost Host { get; }
    public PlayerMovement Movement { get; }
    public PlayerAnimationHandler Animation { get; }
    public Vec3 Position => Movement.Transform.Position;

    public void StartRun()
    {
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        Host.Step();
    }

    /// <summary>A press at the centre and a release at centre + travel, each in its own frame.</summary>
    public void Swipe(Vec2 travel)
    {
        Host.Swipe(Centre, Centre + travel);
        Host.Step(2);
    }
}
