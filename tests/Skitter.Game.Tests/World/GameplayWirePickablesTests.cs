/*
 * Steps the real gameplay scene just far enough to lay its first wires, then measures where the
 * randomly placed coins, pick-ups and launch pads ended up. The placement is random, so three
 * seeds are tried and the rules are checked as bounds instead of exact positions.
 */
using Skitter.Game.Interactables;
using Skitter.Game.Scenes;
using Skitter.Game.World;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.World;

public sealed class GameplayWirePickablesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_coin_and_pick_up_on_the_streamed_wires_sits_over_an_inner_segment_clear_of_crows(int seed)
    {
        using var host = new TestHost(GameScenes.BuildList, seed: seed);
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step(2);
        var wires = new List<Wire>();
        host.Engine.Scenes.FindAll(wires);

        var coinsSeen = 0;
        foreach (var wire in wires)
        {
            // Idle pooled pieces and the hurdle-free opening pieces are passed over.
            if (!wire.SceneObject.ActiveInHierarchy || !wire.hurdlesEnabled) continue;
            // Drops the first and last segment: of ten boxes, indexes 1 to 8 remain.
            var inner = wire.boxColliders.GetRange(1, wire.boxColliders.Count - 2);
            var coins = new List<Vec3>();
            for (var i = 0; i < wire.Transform.ChildCount; i++)
            {
                var child = wire.Transform.GetChild(i).SceneObject;
                var pickup = child.GetComponent<Pickup>();
                var pad = child.GetComponent<AutoJumper>();
                if (pickup is null && pad is null) continue;
                var at = child.Transform.Position;
                // An item must share its z with a segment, within a thousandth; a miss gives -1
                // and fails the next assertion.
                var under = inner.FindIndex(s => MathF.Abs(s.Transform.Position.Z - at.Z) < 1e-3f);
                Assert.True(under >= 0, $"{child.Name} at {at} is not over an inner segment");
                Assert.InRange(at.X - inner[under].Transform.Position.X, -0.1501f, 0.1501f);
                if (pickup is Coin)
                {
                    foreach (var hurdle in wire.hurdles) Assert.True(Vec3.Distance(hurdle.Transform.Position, at) >= 1f);
                    // Compared before this coin joins the list, so it is not measured against
                    // itself.
                    foreach (var other in coins) Assert.True(Vec3.Distance(other, at) >= 0.5f);
                    coins.Add(at);
                }
            }
            Assert.InRange(coins.Count, 0, wire.maxCoins);
            coinsSeen += coins.Count;
        }
        // Without this, a scene that laid no coins would pass every check above.
        Assert.True(coinsSeen > 0);
    }
}
