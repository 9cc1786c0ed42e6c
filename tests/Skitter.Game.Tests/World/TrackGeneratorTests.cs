/*
 * Tests the streamer that lays track pieces and scenery ahead of a moving player and takes back
 * what falls far behind. The fixture wires a pooler, a player and the streamer into an empty
 * scene; a test then moves the player along z and steps a frame, and reads the placed pieces back
 * oldest first. Pieces are ten units long, so expected positions are multiples of ten. Positions
 * are set directly, with no movement code involved, which makes the exact spawning thresholds
 * testable.
 */
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class TrackGeneratorTests
{
    private static readonly Template Scenery = new("Scenery", _ => { }) { Position = new Vec3(7f, 4f, 0f) };

    /// <summary>
    /// Builds the scene and runs its first frame in the constructor, so the opening pieces are
    /// already laid when a test starts.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(Action<TrackGenerator>? configure = null, string poolName = TrackGenerator.TrackPoolName, Template[]? prefabs = null,
            Template? pooledPiece = null)
        {
            Host = TestHost.WithScene(_ =>
            {
                var pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>();
                pooler.pool = new[] { new PoolItem { poolName = poolName, item = pooledPiece ?? TrackPieceTemplate.Template, poolAmount = 3 } };
                Parent = new SceneObject("TrackAndEnvironment");
                Player = new SceneObject("Player");
                Streamer = new SceneObject("Streamer").AddComponent<TrackGenerator>();
                Streamer.trackAndEnvParent = Parent;
                Streamer.trackPrefabs = prefabs ?? new[] { TrackPieceTemplate.Template };
                Streamer.environment = Scenery;
                Streamer.player = Player;
                // Runs after the defaults and before the first frame, so whatever a test changes
                // here already governs the opening pieces.
                configure?.Invoke(Streamer);
            });
            Host.Step();
        }

        public TestHost Host { get; }
        public SceneObject Parent { get; private set; } = null!;
        public SceneObject Player { get; private set; } = null!;
        public TrackGenerator Streamer { get; private set; } = null!;

        public float[] TrackZ => Streamer.PlacedTracks.Select(p => p.Transform.Position.Z).ToArray();

        /// <summary>
        /// Places the player first and then runs one frame, so the streamer sees the new position
        /// in that same frame. One call lays at most one track piece.
        /// </summary>
        public void MoveTo(float z)
        {
            Player.Transform.Position = new Vec3(0f, 0f, z);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void First_frame_lays_five_pieces_and_the_sixth_comes_once_the_player_is_past_50()
    {
        using var f = new Fixture();
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f }, f.TrackZ);
        Assert.Equal(50f, f.Streamer.spawnZ);
        Assert.All(f.Streamer.PlacedTracks, p => Assert.Same(f.Parent.Transform, p.Transform.Parent));
        Assert.All(f.Streamer.PlacedTracks, p => Assert.True(p.ActiveInHierarchy));

        // The comparison is strict: at exactly 50 nothing is laid, at 50.01 the sixth piece comes.
        // Each further piece moves the threshold on by ten, hence the same pair of checks at 60
        // and 60.5.
        f.MoveTo(50f);
        Assert.Equal(5, f.Streamer.tracksGenerated);
        f.MoveTo(50.01f);
        Assert.Equal(50f, f.TrackZ[^1]);
        f.MoveTo(60f);
        Assert.Equal(6, f.Streamer.tracksGenerated);
        f.MoveTo(60.5f);
        Assert.Equal(60f, f.TrackZ[^1]);
    }

    [Fact]
    public void A_player_who_jumps_ahead_is_caught_up_one_piece_per_frame()
    {
        using var f = new Fixture();
        f.MoveTo(49f);

        f.MoveTo(84f);
        Assert.Equal(50f, f.TrackZ[^1]);
        f.Host.Step();
        Assert.Equal(60f, f.TrackZ[^1]);
        // Of these five frames only two lay a piece, at 70 and 80. The next would go at 90, which
        // a player at 84 has not passed.
        f.Host.Step(5);

        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f }, f.TrackZ);
    }

    [Fact]
    public void Pieces_1_and_2_carry_no_hurdles_and_every_later_piece_gets_its_hurdle_pass()
    {
        using var f = new Fixture();
        var pieces = f.Streamer.PlacedTracks.ToArray();

        for (var i = 0; i < pieces.Length; i++)
        {
            var generator = pieces[i].GetComponent<WireGenerator>()!;
            // Counted from zero, so indexes 0 and 1 are the bare opening pieces.
            Assert.Equal(i >= 2, generator.spawnHurdles);
            Assert.All(generator.wires, w => Assert.Equal(i >= 2, w.hurdlesEnabled));
            if (i < 2) Assert.All(generator.wires, w => Assert.Empty(w.hurdles));
        }
        // Three of the five opening pieces get hurdles, on three wires each: nine passes, and none
        // logged for the bare pieces.
        Assert.Equal(3 * 3, f.Host.Log.Count("Spawning hurdles"));
    }

    [Fact]
    public void Pieces_lie_at_y_0_at_the_x_of_the_drawn_entry_and_scenery_at_the_templates_x()
    {
        // The prefab entries supply only an x here; the objects themselves come from the pool. The
        // pooled template's x of 1 must therefore not appear among the results.
        var left = new Template("Left", _ => { }) { Position = new Vec3(-2f, 5f, 0f) };
        var right = new Template("Right", _ => { }) { Position = new Vec3(4f, 5f, 0f) };
        // The pooled copies start above the ground too, so y = 0 is the placing's doing.
        var raised = new Template("RaisedPiece", _ => { }) { Position = new Vec3(1f, 3f, 0f) };
        using var f = new Fixture(prefabs: new[] { left, right }, pooledPiece: raised);
        // Thirty moves up to z = 291 give enough random draws for both entries to turn up among
        // the placed pieces.
        for (var z = 1f; z < 300f; z += 10f) f.MoveTo(z);

        var xs = f.Streamer.PlacedTracks.Select(p => p.Transform.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -2f, 4f }, xs);
        Assert.All(f.Streamer.PlacedTracks, p => Assert.Equal(0f, p.Transform.Position.Y));
        // The scenery template stands at y = 4, so a y of 0 shows that its height is ignored too.
        Assert.All(f.Streamer.PlacedEnvironment, e => Assert.Equal(new Vec3(7f, 0f, e.Transform.Position.Z), e.Transform.Position));
        Assert.All(f.Streamer.PlacedEnvironment, e => Assert.Same(f.Parent.Transform, e.Transform.Parent));
    }

    [Fact]
    public void The_environment_follows_its_own_rule_two_copies_first_then_one_when_the_player_passes_50()
    {
        using var f = new Fixture();
        float[] EnvZ() => f.Streamer.PlacedEnvironment.Select(e => e.Transform.Position.Z).ToArray();
        Assert.Equal(new[] { 0f, 10f }, EnvZ());

        f.MoveTo(50f);
        Assert.Equal(2, EnvZ().Length);
        f.MoveTo(50.5f);
        // The third copy goes at 20 although the player is already past 50: scenery keeps its own
        // position counter, apart from the track's.
        Assert.Equal(new[] { 0f, 10f, 20f }, EnvZ());
    }

    [Fact]
    public void Without_a_Track_pool_nothing_is_placed_and_the_pooler_says_so_once()
    {
        using var f = new Fixture(poolName: "Tracks");

        f.MoveTo(100f);
        f.Host.Step(3);

        Assert.Empty(f.Streamer.PlacedTracks);
        // A failed fetch must not advance the position or the count, or the track would begin with
        // a gap once pieces became available.
        Assert.Equal(0f, f.Streamer.spawnZ);
        Assert.Equal(0, f.Streamer.tracksGenerated);
        Assert.Equal(1, f.Host.Log.Count("ObjectPooler: no pool is named \"Track\"; nothing handed out"));
    }

    /// <summary>
    /// Runs 2000 units with tight recycling, so about 200 pieces are laid on a handful of copies.
    /// Anything left over from an earlier use would pile up and show in the counts at the end.
    /// </summary>
    [Fact]
    public void A_piece_far_behind_goes_back_to_the_pool_and_returns_clean_with_one_set_of_segments()
    {
        using var f = new Fixture(s =>
        {
            s.recycleDistance = 26f;
            s.envSpawnDistance = 0f;
            s.numberOfEnvOnScreen = 5;
        });
        var pooler = ObjectPooler.Instance!;
        var sawReusedPieceWithEarlierHurdles = false;

        for (var z = 0f; z < 2000f; z += 2f)
        {
            f.MoveTo(z);
            // Ten is the piece length: a piece may stay until its far end is more than 26 behind
            // the player.
            Assert.True(f.Streamer.PlacedTracks.First().Transform.Position.Z + 10f >= z - 26f);
            Assert.True(f.Streamer.PlacedEnvironment.First().Transform.Position.Z + 10f >= z - 26f);
        }
        f.Host.Step();

        // The pool may grow beyond its three prepared copies, but only to what is on the track at
        // once; a streamer that gave nothing back would need around 200.
        Assert.InRange(pooler.pool[0].pooledItems.Count, 3, 12);
        foreach (var piece in pooler.pool[0].pooledItems)
        {
            var generator = piece.GetComponent<WireGenerator>()!;
            foreach (var wire in generator.wires)
            {
                if (!piece.ActiveSelf)
                {
                    // A piece that was given back has also handed on its planks, crows and coins,
                    // leaving its wires bare.
                    Assert.Empty(wire.boxColliders);
                    Assert.Equal(0, wire.Transform.ChildCount);
                    continue;
                }
                Assert.Equal(10, wire.boxColliders.Count);
                // Ten planks plus hurdles plus carried items must account for every child, so a
                // leftover plank or coin makes the sum fail.
                Assert.Equal(10 + wire.hurdles.Count + Carried(wire), wire.Transform.ChildCount);
                Assert.All(wire.boxColliders, b => Assert.True(b.IsAlive() && b.IsActiveAndEnabled));
                Assert.All(wire.hurdles, h => Assert.Same(wire.Transform, h.Transform.Parent));
                sawReusedPieceWithEarlierHurdles |= wire.hurdles.Count > 0;
            }
        }
        // At least one wire must carry hurdles, otherwise the hurdle checks above would have
        // tested nothing.
        Assert.True(sawReusedPieceWithEarlierHurdles);
        // Five lengths ahead and 26 units behind span about 76 units, which is roughly eight
        // copies ten apart.
        Assert.InRange(f.Streamer.PlacedEnvironment.Count, 7, 9);
    }

    [Fact]
    public void A_pooled_piece_strung_for_the_first_time_makes_no_new_planks_crows_coins_or_pick_ups()
    {
        using var f = new Fixture(s =>
        {
            // One piece on screen and no recycling margin keep the three pooled copies enough for
            // the whole stretch.
            s.spawnDistance = 0f;
            s.numberOfTracksOnScreen = 1;
            s.recycleDistance = 0f;
        });
        var pooler = ObjectPooler.Instance!;
        // Taken after the first frame, so objects prepared in advance are already counted; the
        // final comparison then shows whether stringing pieces made more.
        var before = f.Host.Engine.Scenes.CountObjects();
        var laidOnWires = 0;

        // Six more pieces, from piece 3 on with hurdles and coins, all strung on the pool's three copies.
        for (var z = 1f; z <= 60f; z += 1f)
        {
            f.MoveTo(z);
            foreach (var piece in f.Streamer.PlacedTracks)
                foreach (var wire in piece.GetComponent<WireGenerator>()!.wires) laidOnWires = Math.Max(laidOnWires, wire.hurdles.Count + Carried(wire));
        }

        // One opening piece and six more, while the pool still holds its three copies, so copies
        // were reused.
        Assert.Equal(7, f.Streamer.tracksGenerated);
        Assert.Equal(3, pooler.pool[0].pooledItems.Count);
        Assert.True(laidOnWires > 0, "no crow or coin was laid");
        Assert.Equal(before, f.Host.Engine.Scenes.CountObjects());
    }

    /// <summary>The coins and pick-ups (launch pads among them) a wire carries besides its planks and hurdles.</summary>
    private static int Carried(Wire wire)
    {
        var n = 0;
        for (var i = 0; i < wire.Transform.ChildCount; i++)
        {
            var child = wire.Transform.GetChild(i).SceneObject;
            // Hurdles are excluded by membership in the wire's list, so one that is itself
            // interactable is not counted twice when the caller adds the hurdle count.
            if (child.GetComponent<IInteractable>() is not null && !wire.hurdles.Contains(child)) n++;
        }
        return n;
    }
}
