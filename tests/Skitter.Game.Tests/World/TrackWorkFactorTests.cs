/*
 * Checks that the track work factor multiplies how often flagged wires are laid. LaidOnTrack runs
 * one seeded game at a given factor and tallies passes, hurdles and coins over the placed track
 * pieces. The test then compares a run at 1 with a run at 4.
 */
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Game.World;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.World;

public sealed class TrackWorkFactorTests
{
    [Fact]
    public void A_stress_factor_lays_each_flagged_wire_that_many_times_and_play_keeps_the_normal_amount()
    {
        var normal = LaidOnTrack(1);
        var stressed = LaidOnTrack(4);

        Assert.True(normal.Passes == 1 && stressed.Passes == 4, $"passes {normal.Passes} and {stressed.Passes}");
        Assert.True(normal.Crows > 0 && normal.Coins > 0, $"a normal track lays crows ({normal.Crows}) and coins ({normal.Coins})");
        // Placement is random and spaced, so four passes need not give four times the crows. The
        // bound asks for double.
        Assert.True(stressed.Crows >= 2 * normal.Crows, $"crows {stressed.Crows} against {normal.Crows}");
        Assert.True(stressed.Coins >= 2 * normal.Coins, $"coins {stressed.Coins} against {normal.Coins}");
    }

    private static (int Passes, int Crows, int Coins) LaidOnTrack(int factor)
    {
        using var host = new TestHost(GameScenes.BuildList, seed: 3);
        // Set before the scene loads, so the factor is already in place for track laid during
        // loading.
        SceneOptions.Of(host.Engine).TrackWorkFactor = factor;
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        host.StepSeconds(2f);

        int passes = 0, crows = 0, coins = 0;
        foreach (var piece in TrackGenerator.instance!.PlacedTracks)
            foreach (var wire in piece.GetComponent<WireGenerator>()!.wires)
            {
                // A maximum, not a sum: wires with fewer passes must not hide the factor.
                passes = Math.Max(passes, wire.layingPasses);
                crows += wire.hurdles.Count;
                for (var i = 0; i < wire.Transform.ChildCount; i++)
                {
                    var child = wire.Transform.GetChild(i).SceneObject;
                    // Planks are children of the wire too, so coins are told apart by name.
                    if (child.Name == CoinTemplate.Name && child.ActiveSelf) coins++;
                }
            }
        return (passes, crows, coins);
    }
}
