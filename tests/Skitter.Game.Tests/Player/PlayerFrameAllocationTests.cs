/*
 * Checks that ordinary play allocates no managed memory once it has warmed up. The scene holds the
 * event system, the game manager, the player and one long plank; Moves then repeats a fixed round
 * of inputs, first unmeasured and then between two readings of the allocation counter. The counter
 * covers the current thread, so the frames must be stepped on the test's own thread.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

[Collection(WholeProcessMeasurement.Name)]
public sealed class PlayerFrameAllocationTests
{
    [Fact]
    public void Running_changing_lane_hopping_and_speeding_up_allocate_nothing_per_frame()
    {
        using var host = TestHost.WithScene(_ =>
        {
            new SceneObject("EventSystem").AddComponent<MyEventSystem>();
            new SceneObject("GameManager").AddComponent<GameManager>();
            GameplayScene.BuildPlayer();
            var plank = new SceneObject("Plank");
            // With a length of 320 centred on 150, the plank covers z from -10 to 310, and its top
            // lies at y = 0.
            plank.Transform.Position = new Vec3(0, -0.5f, 150);
            plank.AddComponent<BoxCollider>().Size = new Vec3(12, 1, 320);
        });
        host.Step();
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        var movement = host.Engine.Scenes.FindActive<PlayerMovement>()!;
        // Every tween entry and cached handler exists after one of each move.
        Moves(host, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Moves(host, 6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the difficulty steps really raised the speed above its starting 8.
        Assert.True(movement.forwardSpeed > 8f);
    }

    private static void Moves(TestHost host, int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            host.Act(i % 2 == 0 ? InputAction.LaneRight : InputAction.LaneLeft);
            host.Step(20);
            host.Act(InputAction.Hop);
            host.Step(40);
            MyEventSystem.Instance!.TriggerDifficultyIncrease();
            // A drag of 200 across and 10 up is a rightward swipe. It leaves the bug in the right
            // lane, so the left action of the next odd round has a lane to move to.
            host.Press(new Vec2(600, 300));
            host.Step();
            host.Release(new Vec2(800, 310));
            host.Step(30);
        }
    }
}
