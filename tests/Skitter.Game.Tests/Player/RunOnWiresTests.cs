using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Player;

public sealed class RunOnWiresTests
{
    [Fact]
    public void The_bug_runs_along_the_streamed_wires_changes_wire_and_hops_without_falling()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        var movement = host.Engine.Scenes.FindActive<Game.Player.PlayerMovement>()!;
        var standing = movement.Transform.Position.Y;
        // Crows are not this test's matter: in a standing flash they fall off instead of ending the run.
        movement.playerCollision!.flashActivated = true;
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);

        // A hop, a step right, a hop, a step back left, three times over.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var second = 0; second < 12; second++)
        {
            host.Act(second % 4 == 1 ? InputAction.LaneRight : second % 4 == 3 ? InputAction.LaneLeft : InputAction.Hop);
            for (var frame = 0; frame < 60; frame++)
            {
                host.Step();
                lowest = MathF.Min(lowest, movement.Transform.Position.Y);
                highest = MathF.Max(highest, movement.Transform.Position.Y);
            }
        }

        Assert.True(movement.Transform.Position.Z > 90f);
        Assert.Equal(0f, movement.Transform.Position.X, 2);
        Assert.True(lowest > standing - 0.8f, $"fell to {lowest} from {standing}");
        Assert.True(highest > standing + 1f, $"hopped only to {highest} from {standing}");
    }
}
