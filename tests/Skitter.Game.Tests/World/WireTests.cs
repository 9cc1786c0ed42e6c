/*
 * Tests Wire.InitializeWire: the sampled line, the box planks laid along it, and the hurdles a
 * flagged pass puts on them. Fixture opens a seeded host with a parent object, and MakeWire hangs
 * fresh wires below it, so one test can string hundreds in the same scene. Hurdle placement is
 * random, so those tests repeat many trials and check limits that hold in each, along with
 * outcomes that must turn up at least once. A further pass adds planks to the same wire but starts
 * its hurdle spacing afresh.
 */
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class WireTests : IDisposable
{
    private static readonly Template Hurdle = new("Hurdle", _ => { });

    private readonly List<TestHost> hosts = new();

    private (TestHost Host, SceneObject Parent) Fixture(int seed = 0)
    {
        SceneObject? parent = null;
        var host = TestHost.WithScene(_ => parent = new SceneObject("Piece"), seed: seed);
        hosts.Add(host);
        return (host, parent!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Leaving out the hurdle template gives a wire for the line and plank tests. The hurdle tests
    /// pass one in and may raise the limit.
    /// </summary>
    private static Wire MakeWire(SceneObject parent, Template? hurdle = null, int maxHurdles = 3)
    {
        var obj = new SceneObject("Wire", parent.Transform);
        var wire = obj.AddComponent<Wire>();
        wire.lineRenderer = obj.AddComponent<LineRenderer>();
        wire.wireThickness = 1.5f;
        wire.hurdlePrefab = hurdle;
        wire.maxHurdlesPerWire = maxHurdles;
        return wire;
    }

    private static void AssertClose(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_wire_samples_its_sag_into_the_line_and_lays_one_plank_per_segment_along_it()
    {
        var (_, parent) = Fixture();
        var wire = MakeWire(parent);
        var start = new Vec3(-3f, 0f, 20f);
        var end = new Vec3(-3f, 0f, 30f);
        var material = new Material("Wire");

        wire.InitializeWire(start, end, 10, 0.5f, 0.1f, material, enableHurdles: false);

        var line = wire.lineRenderer!;
        // One point more than there are segments, as both ends are included.
        Assert.Equal(11, line.PositionCount);
        Assert.Equal(start, line.GetPosition(0));
        Assert.Equal(end, line.GetPosition(10));
        // The middle point hangs by the full sag of 0.5, while the two ends stay at their given
        // height.
        AssertClose(new Vec3(-3f, -0.5f, 25f), line.GetPosition(5));
        Assert.Equal(0.1f, line.StartWidth);
        Assert.Equal(0.1f, line.EndWidth);
        Assert.Equal(1.5f, line.WidthMultiplier);
        Assert.Same(material, line.Material);
        Assert.Equal(0.1f, wire.colliderThickness);

        Assert.Equal(10, wire.boxColliders.Count);
        Assert.Equal(10, wire.Transform.ChildCount);
        for (var k = 1; k <= 10; k++)
        {
            var box = wire.boxColliders[k - 1];
            // Plank k spans the curve from (k - 1) / 10 to k / 10. Its length, centre and
            // direction are all checked against these two points.
            var a = WireCurve.Point(start, end, 0.5f, (k - 1) / 10f);
            var b = WireCurve.Point(start, end, 0.5f, k / 10f);
            Assert.Equal($"ColliderSegment_{k}", box.SceneObject.Name);
            Assert.Same(wire.Transform, box.Transform.Parent);
            Assert.Single(box.SceneObject.Components);
            Assert.False(box.IsTrigger);
            Assert.Equal(Vec3.Zero, box.Center);
            Assert.Equal(1.6f, box.Size.X, 5);
            Assert.Equal(0.1f, box.Size.Y, 5);
            Assert.Equal(Vec3.Distance(a, b), box.Size.Z, 4);
            AssertClose((a + b) * 0.5f, box.Transform.Position);
            AssertClose(Vec3.Normalize(b - a), box.Transform.Forward);
            // The plank's right axis stays level, so it pitches with the wire but does not roll
            // sideways.
            Assert.Equal(0f, box.Transform.Right.Y, 5);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100_000f)]
    public void A_level_wire_gets_planks_1_6_by_0_1_by_1_centred_on_each_unit_even_far_down_the_run(float z)
    {
        var (_, parent) = Fixture();
        var wire = MakeWire(parent);

        wire.InitializeWire(new Vec3(3f, 0f, z), new Vec3(3f, 0f, z + 10f), 10, 0f, 0.1f, null, false);

        for (var k = 0; k < 10; k++)
        {
            var box = wire.boxColliders[k];
            // Size is compared exactly even at z = 100,000, so rounding in far-off positions must
            // not leak into the plank's length.
            Assert.Equal(new Vec3(1.6f, 0.1f, 1f), box.Size);
            // Near 100,000 neighbouring floats are about 0.008 apart, so the position is compared
            // to two decimals.
            Assert.Equal(z + 0.5f + k, box.Transform.Position.Z, 2);
            AssertClose(Vec3.UnitZ, box.Transform.Forward, 1e-6f);
        }
    }

    [Fact]
    public void A_second_initialisation_adds_a_full_second_set_of_segments_named_from_1_again()
    {
        var (_, parent) = Fixture();
        var wire = MakeWire(parent);

        wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 10, 0.5f, 0.1f, null, false);
        wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 10, 0.5f, 0.1f, null, false);

        Assert.Equal(20, wire.boxColliders.Count);
        // Index 10 is the first plank of the second set, and its numbering starts over.
        Assert.Equal("ColliderSegment_1", wire.boxColliders[10].SceneObject.Name);
        // The line is rewritten, not extended: planks double but the points stay at eleven.
        Assert.Equal(11, wire.lineRenderer!.PositionCount);
    }

    [Fact]
    public void One_segment_draws_a_straight_line_and_no_segment_draws_no_plank()
    {
        var (_, parent) = Fixture();
        var one = MakeWire(parent);
        var none = MakeWire(parent);

        one.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 1, 0.5f, 0.1f, null, false);
        none.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 0, 0.5f, 0.1f, null, false);

        // The sag of 0.5 does not show, because the two sampled points are the ends, where the
        // curve does not hang.
        Assert.Equal(new[] { Vec3.Zero, new Vec3(0f, 0f, 10f) }, one.lineRenderer!.Positions.ToArray());
        Assert.Equal(new Vec3(1.6f, 0.1f, 10f), Assert.Single(one.boxColliders).Size);
        Assert.Empty(none.boxColliders);
    }

    [Fact]
    public void Hurdles_stand_on_segments_4_to_7_at_least_3_2_apart_raised_and_mirrored_by_their_side()
    {
        var (host, parent) = Fixture(seed: 7);
        var placed = 0;
        var counts = new int[3];
        var sides = new HashSet<float>();
        for (var trial = 0; trial < 300; trial++)
        {
            var wire = MakeWire(parent, Hurdle);
            wire.InitializeWire(new Vec3(0f, 0f, 0f), new Vec3(0f, 0f, 10f), 10, 0f, 0.1f, null, enableHurdles: true);

            // Hurdles stand between z = 3 and 7. Three of them 3.2 apart would need 6.4 units, and
            // there are only 4, so two is the most that fit.
            Assert.InRange(wire.hurdles.Count, 0, 2);
            counts[wire.hurdles.Count]++;
            for (var i = 0; i < wire.hurdles.Count; i++)
            {
                var t = wire.hurdles[i].Transform;
                Assert.Same(wire.Transform, t.Parent);
                Assert.InRange(t.Position.Z, 3f - 1e-4f, 7f + 1e-4f);
                Assert.Equal(0.5f, t.Position.Y, 5);
                Assert.Equal(0f, t.Position.X, 5);
                // Both lists are filled in the same order, so index i means the same hurdle in
                // each.
                Assert.Equal(t.Position, wire.existingHurdlePositions[i]);
                // Facing −x is the −90 side at scale +2.5; facing +x is the +90 side, mirrored.
                Assert.Equal(1f, MathF.Abs(t.Forward.X), 4);
                Assert.Equal(new Vec3(-2.5f * MathF.Sign(t.Forward.X), 2.5f, 2.5f), t.LocalScale);
                // The turn and the mirrored scale cancel out: on either side the model's x axis
                // points along the wire's +z at 2.5 times its length.
                AssertClose(new Vec3(0f, 0f, 2.5f), Vec3.TransformNormal(Vec3.UnitX, t.LocalToWorld));
                sides.Add(t.LocalScale.X);
                for (var j = 0; j < i; j++)
                    Assert.True(Vec3.Distance(t.Position, wire.hurdles[j].Transform.Position) >= 3.2f);
            }
            placed += wire.hurdles.Count;
        }

        // Zero, one and two hurdles must each occur in the 300 trials.
        Assert.All(counts, c => Assert.True(c > 0));
        Assert.Equal(new HashSet<float> { 2.5f, -2.5f }, sides);
        // One line per flagged pass, even for those that placed no hurdle.
        Assert.Equal(300, host.Log.Lines.Count(l => l == "Spawning hurdles"));
        Assert.True(placed > 100);
    }

    [Fact]
    public void A_pass_asking_for_more_hurdles_than_fit_ends_with_what_fits()
    {
        var (_, parent) = Fixture(seed: 3);
        for (var trial = 0; trial < 50; trial++)
        {
            // A limit of 1000 can't be met with the 3.2 spacing, so the pass must give up by
            // itself. Without an end to its tries this test would hang.
            var wire = MakeWire(parent, Hurdle, maxHurdles: 1000);
            wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 10, 0.5f, 0.1f, null, true);
            Assert.InRange(wire.hurdles.Count, 0, 2);
        }
    }

    /// <summary>
    /// Six flagged segments are too few for a hurdle, yet the pass runs and logs. Ten segments
    /// without the flag never start a pass, so nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(6, true, 1)]
    [InlineData(10, false, 0)]
    public void Short_or_unflagged_wires_get_no_hurdles_and_only_a_pass_logs_its_line(int segments, bool flag, int lines)
    {
        var (host, parent) = Fixture();

        for (var i = 0; i < 20; i++)
        {
            var wire = MakeWire(parent, Hurdle);
            wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), segments, 0.5f, 0.1f, null, flag);
            Assert.Empty(wire.hurdles);
        }
        Assert.Equal(20 * lines, host.Log.Lines.Count(l => l == "Spawning hurdles"));
    }

    [Fact]
    public void A_second_pass_spaces_its_hurdles_only_from_each_other_and_may_use_the_whole_list()
    {
        var (_, parent) = Fixture(seed: 11);
        var sawHurdleOnSecondSet = false;
        for (var trial = 0; trial < 200 && !sawHurdleOnSecondSet; trial++)
        {
            var wire = MakeWire(parent, Hurdle);
            wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 10, 0f, 0.1f, null, true);
            var first = wire.hurdles.Count;
            wire.InitializeWire(Vec3.Zero, new Vec3(0f, 0f, 10f), 10, 0f, 0.1f, null, true);
            Assert.Equal(20, wire.boxColliders.Count);
            // The positions cover the newest pass alone, so hurdles of the first pass no longer
            // count for spacing.
            Assert.Equal(wire.hurdles.Count - first, wire.existingHurdlePositions.Count);
            // In a list of ten planks hurdles begin at z = 3. After a second pass the list has
            // twenty, and its planks 11 to 13 lie at z = 0 to 3 again, so a new hurdle below 3
            // proves that the second set was used.
            for (var i = first; i < wire.hurdles.Count; i++)
                if (wire.hurdles[i].Transform.Position.Z < 3f) sawHurdleOnSecondSet = true;
        }
        Assert.True(sawHurdleOnSecondSet);
    }
}
