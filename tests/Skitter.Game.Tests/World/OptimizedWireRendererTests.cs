/*
 * Checks the geometry a wire renderer builds between two poles each time its object is enabled:
 * sagging lines to look at and rows of box colliders to run on. The fixture sets up poles ten
 * units apart with the renderer's object inactive, so a test can adjust settings first and trigger
 * the build itself. What is built hangs under a separate parent object, where the tests look it up
 * by name or by child order.
 */
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class OptimizedWireRendererTests : IDisposable
{
    private readonly List<TestHost> hosts = new();

    private (TestHost Host, OptimizedWireRenderer3D Renderer, SceneObject Parent) Fixture(Action<OptimizedWireRenderer3D> configure)
    {
        OptimizedWireRenderer3D? renderer = null;
        SceneObject? parent = null;
        var host = TestHost.WithScene(_ =>
        {
            var pole1 = SceneObject.Create("Pole1", new Vec3(0f, 2f, 0f));
            var pole2 = SceneObject.Create("Pole2", new Vec3(0f, 2f, 10f));
            parent = new SceneObject("Wires");
            var holder = new SceneObject("Span");
            // Must come before the component is added: an active object would build its wires
            // before the poles, parent and settings are assigned.
            holder.SetActive(false);
            renderer = holder.AddComponent<OptimizedWireRenderer3D>();
            renderer.pole1 = pole1;
            renderer.pole2 = pole2;
            renderer.wireParent = parent;
            renderer.wireMat = new Material("Wire");
            // Runs last, so a test can override any setting made above.
            configure(renderer);
        });
        hosts.Add(host);
        return (host, renderer!, parent!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    private static Transform Child(SceneObject parent, string name) => parent.Transform.Find(name)!;

    [Fact]
    public void Enabling_makes_three_wires_and_three_holders_of_nine_segments_spread_0_2_apart()
    {
        var (_, renderer, parent) = Fixture(_ => { });

        renderer.SceneObject.SetActive(true);

        Assert.Equal(new[] { "Wire1", "WireCollider1", "Wire2", "WireCollider2", "Wire3", "WireCollider3" },
            Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
        float[] offsets = { -0.2f, 0f, 0.2f };
        for (var k = 0; k < 3; k++)
        {
            var line = renderer.lineRenderers[k];
            Assert.Same(Child(parent, $"Wire{k + 1}").SceneObject, line.SceneObject);
            // Eleven points bound ten line segments, but only the nine inner stretches get boxes,
            // as the child count below shows.
            Assert.Equal(11, line.PositionCount);
            Assert.Equal(0.1f, line.WidthMultiplier);
            Assert.Same(renderer.wireMat, line.Material);
            Assert.Equal(new Vec3(offsets[k], 2f, 0f), line.GetPosition(0));
            Assert.Equal(new Vec3(offsets[k], 2f, 10f), line.GetPosition(10));
            // Halfway along, the default sag has lowered the wire by 0.5 from the pole height of
            // 2.
            Assert.Equal(1.5f, line.GetPosition(5).Y, 5);

            var holder = Child(parent, $"WireCollider{k + 1}");
            Assert.Equal(9, holder.ChildCount);
            for (var i = 0; i < 9; i++)
            {
                Assert.Equal("ColliderSegment", holder.GetChild(i).SceneObject.Name);
                Assert.False(holder.GetChild(i).SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
            }
        }
    }

    [Fact]
    public void A_level_wire_gets_nine_boxes_2_1_wide_centred_a_half_segment_ahead_covering_0_5_to_9_5()
    {
        var (_, renderer, parent) = Fixture(r =>
        {
            // With no sag the boxes lie flat along z, so their extents can be worked out by hand.
            r.sagAmount = 0f;
            r.numberOfWires = 1;
        });

        renderer.SceneObject.SetActive(true);

        var holder = Child(parent, "WireCollider1");
        for (var i = 0; i < 9; i++)
        {
            var segment = holder.GetChild(i);
            var box = segment.SceneObject.GetComponent<BoxCollider>()!;
            Assert.Equal(new Vec3(2.1f, 0.1f, 1f), box.Size);
            Assert.Equal(new Vec3(0f, 0f, 0.5f), box.Center);
            Assert.Equal(i + 0.5f, segment.Position.Z, 4);
            // The box centre sits half a unit ahead of its segment. Segment 0 stands at 0.5 and
            // covers 0.5 to 1.5; segment 8 stands at 8.5 and covers 8.5 to 9.5, so the boxes meet
            // without gaps and half a unit stays bare at each pole.
            Assert.Equal(i + 1f, segment.TransformPoint(box.Center).Z, 4);
        }
    }

    [Fact]
    public void One_segment_draws_a_straight_line_with_an_empty_holder_and_each_enable_adds_a_new_set()
    {
        var (_, renderer, parent) = Fixture(r => r.segmentCount = 1);

        renderer.SceneObject.SetActive(true);
        // Held across the second enabling; the final assertion works only because the renderer
        // swaps in a new collection instead of refilling this one.
        var first = renderer.lineRenderers;
        Assert.Equal(2, first[0].PositionCount);
        // Boxes number one fewer than the segments, so a single segment leaves none, though the
        // holder is still made.
        Assert.Equal(0, Child(parent, "WireCollider1").ChildCount);

        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetActive(true);

        // Three lines and three holders per enabling make 6, and 12 after two: disabling does not
        // remove the earlier set.
        Assert.Equal(12, parent.Transform.ChildCount);
        Assert.NotSame(first[0], renderer.lineRenderers[0]);
    }
}
