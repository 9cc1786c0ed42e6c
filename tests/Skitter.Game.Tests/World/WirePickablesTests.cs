/*
 * Tests what is laid on top of a strung wire: coin formations, single pick-ups, and the separate
 * coin grid that CoinSpawner lays for flight. StrungWire gives a bare wire with ten planks, and
 * most wire tests then call one formation directly on the inner planks. Results are found by child
 * name through Named and traced back to a plank by SegmentUnder, which undoes the known lift and
 * sideways shift. The last tests drive CoinSpawner alone and count scene objects to tell reused
 * coins from new ones.
 */
using System.Numerics;
using Skitter.Game.Scenes;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class WirePickablesTests : IDisposable
{
    /// <summary>
    /// The three templates build nothing but a named object. The names are what Named and the grid
    /// tests search for.
    /// </summary>
    private static readonly Template CoinMark = new("Coin", _ => { });
    private static readonly Template PickupMark = new("Pickup", _ => { });
    private static readonly Template HurdleMark = new("Hurdle", _ => { });

    private readonly List<TestHost> hosts = new();

    /// <summary>A wire from z = 0 to 10 on x = 3, strung once without the flag: 10 planks, 8 inner ones.</summary>
    private Wire StrungWire(float sag = 0f, int seed = 0)
    {
        Wire wire = null!;
        var host = TestHost.WithScene(_ =>
        {
            var obj = new SceneObject("Wire", new SceneObject("Piece").Transform);
            wire = obj.AddComponent<Wire>();
            wire.coinPrefab = CoinMark;
            // The lift of a coin above its plank's centre; archHeight is added on top of it,
            // scaled by the half sine.
            wire.coinOffsetY = 0.5f;
            wire.archHeight = 2f;
        }, seed: seed);
        hosts.Add(host);
        // Ten one-unit planks, centred at z = 0.5, 1.5 and so on to 9.5. With no hurdle flag the
        // wire starts without hurdles or coins, so a test sees just what it lays itself.
        wire.InitializeWire(new Vec3(3f, 0f, 0f), new Vec3(3f, 0f, 10f), 10, sag, 0.1f, null, enableHurdles: false);
        return wire;
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Drops the first and last plank, so inner index 0 is the plank centred at z = 1.5 and index 7
    /// the one at 8.5. It needs at least two planks, as GetRange throws on a negative count.
    /// </summary>
    private static List<BoxCollider> Inner(Wire wire) => wire.boxColliders.GetRange(1, wire.boxColliders.Count - 2);

    /// <summary>
    /// Looks through direct children in child order, which lets the arch tests match coins to
    /// planks by index. Inactive children are included.
    /// </summary>
    private static List<SceneObject> Named(Wire wire, string name)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < wire.Transform.ChildCount; i++)
        {
            var child = wire.Transform.GetChild(i).SceneObject;
            if (child.Name == name) found.Add(child);
        }
        return found;
    }

    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>The inner segment a coin was laid over, found from its position less its lift and shift.</summary>
    private static int SegmentUnder(Wire wire, Vec3 coin, float lift, float shift = 0f)
    {
        var inner = Inner(wire);
        // Takes the lift and shift off again, which leaves the plank's centre if the coin was laid
        // over it.
        var spot = coin - new Vec3(shift, lift, 0f);
        var index = inner.FindIndex(s => Vec3.Distance(s.Transform.Position, spot) < 1e-4f);
        Assert.True(index >= 0, $"no inner segment under {coin}");
        return index;
    }

    [Fact]
    public void An_arch_of_five_uses_inner_segments_0_1_3_5_7_and_rises_in_a_half_sine()
    {
        var wire = StrungWire();

        wire.SpawnArchFormation(Inner(wire), 5);

        var coins = Named(wire, "Coin");
        // The sine of 45 degrees, the height of the second and fourth coins at t = 0.25 and 0.75.
        var half = MathF.Sqrt(2f) / 2f;
        var lifts = new[] { 0f, half, 1f, half, 0f };
        // Coin i stands on plank i * 7 / 4 rounded down: 0, 1.75, 3.5, 5.25 and 7 become 0, 1, 3,
        // 5 and 7.
        var segments = new[] { 0, 1, 3, 5, 7 };
        Assert.Equal(5, coins.Count);
        for (var i = 0; i < 5; i++)
        {
            // Coin lift 0.5 plus arch height 2 times the sine, so the end coins sit 0.5 above
            // their planks and the middle one 2.5.
            var expected = Inner(wire)[segments[i]].Transform.Position + new Vec3(0f, 0.5f + 2f * lifts[i], 0f);
            AssertClose(expected, coins[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, coins[i].Transform.Rotation);
            Assert.Same(wire.Transform, coins[i].Transform.Parent);
        }
        Assert.Equal(5, wire.existingCoinPositions.Count);
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 7 })]
    [InlineData(4, new[] { 0, 2, 4, 7 })]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void An_arch_runs_from_the_first_inner_segment_to_the_last(int count, int[] segments)
    {
        var wire = StrungWire();

        wire.SpawnArchFormation(Inner(wire), count);

        var coins = Named(wire, "Coin");
        Assert.Equal(segments.Length, coins.Count);
        for (var i = 0; i < count; i++)
        {
            // A single coin would divide by zero here, so it takes t = 0 and is expected at the
            // start of the arch with no rise.
            var t = count > 1 ? (float)i / (count - 1) : 0f;
            Assert.Equal(segments[i], SegmentUnder(wire, coins[i].Transform.Position, 0.5f + 2f * MathF.Sin(MathF.PI * t)));
        }
    }

    [Fact]
    public void A_zigzag_shifts_its_coins_left_right_left_along_x_on_different_segments_tilted_like_them()
    {
        var wire = StrungWire(sag: 0.5f);

        wire.SpawnZigzagFormation(Inner(wire), 3);

        var coins = Named(wire, "Coin");
        var shifts = new[] { -0.15f, 0.15f, -0.15f };
        Assert.Equal(3, coins.Count);
        var used = new HashSet<int>();
        for (var i = 0; i < 3; i++)
        {
            var index = SegmentUnder(wire, coins[i].Transform.Position, 0.5f, shifts[i]);
            // Add returns false for a plank that was already used, so this fails when two coins
            // share one.
            Assert.True(used.Add(index));
            var tilt = Quaternion.Dot(Inner(wire)[index].Transform.Rotation, coins[i].Transform.Rotation);
            // A quaternion and its negative are the same rotation, hence the absolute value: near
            // 1 means equal tilt.
            Assert.True(MathF.Abs(tilt) > 0.99999f);
        }
    }

    [Fact]
    public void A_line_of_eight_covers_every_inner_segment_once_and_leaves_the_list_it_was_given_alone()
    {
        var wire = StrungWire(sag: 0.5f);
        var inner = Inner(wire);
        // A copy to compare with afterwards, since the formation could pick its planks by
        // reordering or emptying the list it is handed.
        var before = inner.ToArray();

        wire.SpawnLineFormation(inner, 8);

        // Sorted, because the test asks which planks are covered and not in which order the coins
        // were laid.
        var used = Named(wire, "Coin").Select(c => SegmentUnder(wire, c.Transform.Position, 0.5f)).OrderBy(i => i);
        Assert.Equal(Enumerable.Range(0, 8), used);
        Assert.Equal(before, inner);
    }

    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(1.0f, true)]
    public void A_coin_near_a_hurdle_of_an_earlier_pass_is_left_out(float distance, bool placed)
    {
        var wire = StrungWire();
        wire.hurdlePrefab = HurdleMark;
        // Where the middle coin of the arch belongs: inner plank 3, at full height. The hurdle
        // goes 0.99 or 1 unit further along z. The next coin, over plank 5, is more than 1 unit
        // from it in both cases, so just the middle coin is at stake.
        var target = Inner(wire)[3].Transform.Position + new Vec3(0f, 0.5f + 2f, 0f);
        var hurdle = new SceneObject("Hurdle");
        hurdle.Transform.Position = target + new Vec3(0f, 0f, distance);
        wire.hurdles.Add(hurdle);
        // A new pass forgets its predecessors' positions, but the coins still keep clear of their hurdles.
        wire.existingHurdlePositions.Clear();

        wire.SpawnArchFormation(Inner(wire), 5);

        Assert.Equal(placed ? 5 : 4, Named(wire, "Coin").Count);
        Assert.Equal(placed, wire.existingCoinPositions.Contains(target));
    }

    [Theory]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 2)]
    public void Coins_of_one_pass_keep_half_a_unit_apart(float distance, int placed)
    {
        var wire = StrungWire();

        // Both coins are asked for directly, with no formation around them. A gap of 0.49 drops
        // the second coin, while exactly 0.5 keeps it.
        wire.InstantiateCoin(new Vec3(3f, 1f, 5f), Quaternion.Identity);
        wire.InstantiateCoin(new Vec3(3f, 1f, 5f + distance), Quaternion.Identity);

        Assert.Equal(placed, Named(wire, "Coin").Count);
    }

    [Fact]
    public void Flagged_wires_get_one_formation_about_half_the_time_on_inner_segments_clear_of_their_hurdles()
    {
        var wire = StrungWire();
        wire.hurdlePrefab = HurdleMark;
        var withCoins = 0;
        const int passes = 400;
        for (var pass = 0; pass < passes; pass++)
        {
            // Recycling the wire and running a frame before it is strung again clears the last
            // pass, so the counts below belong to one pass.
            wire.OnReturnedToPool();
            wire.Engine.RunFrame();
            wire.InitializeWire(new Vec3(3f, 0f, 0f), new Vec3(3f, 0f, 10f), 10, 0.5f, 0.1f, null, enableHurdles: true);
            var coins = Named(wire, "Coin");
            if (coins.Count > 0) withCoins++;
            Assert.InRange(coins.Count, 0, 6);
            foreach (var coin in coins)
            {
                var z = coin.Transform.Position.Z;
                // The inner planks span z = 1 to 9, so a coin outside that range would be over an
                // end plank.
                Assert.InRange(z, 1f, 9f);
                foreach (var h in wire.hurdles) Assert.True(Vec3.Distance(h.Transform.Position, coin.Transform.Position) >= 1f);
            }
        }
        // Over 400 passes this allows 160 to 240 with coins, wide enough for chance around one
        // half.
        Assert.InRange(withCoins, passes * 0.4, passes * 0.6);
    }

    [Fact]
    public void A_pick_up_lies_on_an_inner_segment_centre_and_gives_way_to_a_coin_of_the_previous_pass()
    {
        var wire = StrungWire();
        wire.pickablePrefab.Add(PickupMark);
        // A chance of 1 takes luck out of whether a pick-up appears; its plank may still vary.
        wire.pickableSpawnChance = 1f;

        wire.SpawnPickables();

        var pickup = Assert.Single(Named(wire, "Pickup"));
        // Called for the assertion inside it, which fails if no inner plank lies under the
        // pick-up.
        SegmentUnder(wire, pickup.Transform.Position, 0.5f);
        Assert.Equal(Quaternion.Identity, pickup.Transform.Rotation);

        // Every inner spot holds a coin of the last pass: the pick-up is dropped, with no second try.
        foreach (var segment in Inner(wire)) wire.existingCoinPositions.Add(segment.Transform.Position + new Vec3(0f, 0.5f, 0f));
        wire.SpawnPickables();
        // Still the one pick-up from the first call.
        Assert.Single(Named(wire, "Pickup"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_flight_grid_is_four_columns_of_25_at_fixed_x_above_and_ahead_of_the_bug(int columnsAsked)
    {
        CoinSpawner spawner = null!;
        using var host = TestHost.WithScene(_ =>
        {
            spawner = new SceneObject("Player").AddComponent<CoinSpawner>();
            spawner.coinPrefab = CoinMark;
        });
        var before = host.Engine.Scenes.CountObjects();

        spawner.SpawnCoins(new Vec3(7f, 10f, 100f), columnsAsked);

        // Four columns of 25 coins make 100 new objects for each requested count, 0 and 9
        // included: the argument does not change the grid.
        Assert.Equal(before + 100, host.Engine.Scenes.CountObjects());
        var expected = new List<Vec3>();
        // The columns stay at these x values although the given position has x = 7. Height and
        // distance do follow it: y = 10 + 1 and z = 100 + 10, then a row each 1.5 units up to z =
        // 146.
        foreach (var x in new[] { -3f, -0.5f, 2f, 4.5f })
            for (var r = 0; r < 25; r++) expected.Add(new Vec3(x, 11f, 110f + 1.5f * r));
        var roots = host.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Coin").ToList();
        Assert.Equal(expected, roots.Select(c => c.Transform.Position));
    }

    [Fact]
    public void A_later_grid_lays_again_the_coins_the_bug_has_passed_taken_or_not_and_leaves_those_ahead()
    {
        CoinSpawner spawner = null!;
        using var host = TestHost.WithScene(_ =>
        {
            spawner = new SceneObject("Player").AddComponent<CoinSpawner>();
            spawner.coinPrefab = CoinMark;
        });
        var before = host.Engine.Scenes.CountObjects();
        spawner.SpawnCoins(new Vec3(0f, 0f, 0f), 4);
        var first = host.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Coin").ToList();
        // A hidden coin stands for one the player has taken.
        first[0].SetActive(false);
        host.Step();

        // Past the whole first grid: the second one is the same hundred coins, all shown again.
        spawner.SpawnCoins(new Vec3(0f, 0f, 500f), 4);
        host.Step();
        Assert.Equal(before + 100, host.Engine.Scenes.CountObjects());
        // The first grid reached from z = 10 to 46, well behind 500. The same objects now start at
        // 510, and the hidden one is shown again.
        Assert.All(first, c => Assert.True(c.ActiveSelf && c.Transform.Position.Z >= 510f));

        // Still short of the second grid: a third is laid beside it.
        spawner.SpawnCoins(new Vec3(0f, 0f, 505f), 4);
        host.Step();
        // The second grid starts at 510, ahead of 505, so none of its coins may be reused and 100
        // more are created.
        Assert.Equal(before + 200, host.Engine.Scenes.CountObjects());

        // The bug flies on past both grids: their coins are taken up as it goes.
        spawner.Transform.Position = new Vec3(0f, 0f, 1000f);
        host.Step();
        Assert.DoesNotContain(host.Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "Coin" && o.ActiveSelf);
        // Hidden coins are kept for reuse, so the object count does not fall.
        Assert.Equal(before + 200, host.Engine.Scenes.CountObjects());
    }
}
