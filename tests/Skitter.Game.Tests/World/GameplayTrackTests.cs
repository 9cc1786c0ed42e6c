/*
 * Loads the real gameplay scene, lets one second pass without starting a run, and checks that the
 * streamed track, the pool and the player agree on where the lanes are. The streamer, the pooler
 * and the movement component are set up separately, so a change to lane spacing in one of them
 * shows up here.
 */
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.World;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.World;

public sealed class GameplayTrackTests
{
    [Fact]
    public void The_scene_strings_its_wires_under_the_lanes_and_the_bug_rests_on_the_middle_wire_before_the_run()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(1f);

        var streamer = TrackGenerator.instance!;
        var movement = host.Engine.Scenes.FindActive<PlayerMovement>()!;
        Assert.True(streamer.spawnZ - movement.Transform.Position.Z >= 70f);
        // The oldest piece laid must be the pool's first copy, so the track is built from pooled
        // objects.
        Assert.Same(ObjectPooler.Instance!.pool[0].pooledItems[0], streamer.PlacedTracks.First());
        foreach (var piece in streamer.PlacedTracks)
        {
            var generator = piece.GetComponent<WireGenerator>()!;
            for (var lane = 0; lane < 3; lane++)
            {
                var line = generator.wires[lane].lineRenderer!;
                // Lanes 0, 1 and 2 map to minus one, zero and plus one lane distance, so the
                // middle wire lies at x = 0.
                var laneX = movement.laneDistance * (lane - 1);
                Assert.Equal(laneX, line.GetPosition(0).X, 5);
                Assert.Equal(laneX, line.GetPosition(10).X, 5);
                Assert.True(generator.pole1.connectors[lane].ActiveSelf);
            }
            foreach (var wire in generator.wires)
                Assert.All(wire.hurdles, h => Assert.Equal(CrowTemplate.Name, h.Name));
        }

        var bug = movement.Transform.Position;
        Assert.Equal(0f, bug.X, 3);
        Assert.InRange(bug.Y, 0f, 0.1f);
    }
}
