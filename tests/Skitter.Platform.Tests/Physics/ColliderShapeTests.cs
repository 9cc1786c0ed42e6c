/*
 * Checks which colliders a box query reports, and how bodies and planks behave when the scene
 * changes while it runs. Tests build a small scene through TestHost.WithScene with PhysicsFixture
 * pieces, then either query it directly or advance it with Step and StepSeconds before reading
 * positions. Sizes given to colliders are full widths, while queries take half widths, so expected
 * edges mix the two. Most query tests go through Overlap, which fills one shared array and returns
 * the count.
 */
using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another. Trust an entry only
    /// below the count the last query returned.
    /// </summary>
    private static readonly Collider[] Buffer = new Collider[8];

    private static int Overlap(TestHost host, Vec3 centre, Vec3 half, Quaternion rotation) =>
        host.Engine.Physics.OverlapBox(centre, half, rotation, Buffer);

    /// <summary>
    /// The coin is 0.1 wide, so it reaches 0.05 towards the query, whose side lies at 2.5. At 2.54
    /// its near face is at 2.49 and it counts; at 2.56 that face is at 2.51 and it does not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1)]
    [InlineData(2.6f, 0)]
    [InlineData(-2.54f, 1)]
    [InlineData(-2.56f, 0)]
    public void OverlapBox_sees_a_coin_trigger_only_when_its_box_reaches_into_the_query(float side, int found)
    {
        using var host = TestHost.WithScene(_ => PhysicsFixture.Box("Coin", new Vec3(side, 0f, 0f), new Vec3(0.1f), trigger: true));
        Assert.Equal(found, Overlap(host, Vec3.Zero, new Vec3(2.5f, 2.5f, 5f), Quaternion.Identity));
    }

    [Fact]
    public void OverlapBox_tests_turned_boxes_exactly_and_skips_switched_off_colliders()
    {
        BoxCollider off = null!;
        using var host = TestHost.WithScene(_ =>
        {
            PhysicsFixture.Box("Corner", new Vec3(1.9f, 1.9f, 0f), new Vec3(0.2f));
            off = PhysicsFixture.Box("Off", Vec3.Zero, new Vec3(0.2f));
        });
        // This collider sits at the centre of both queries, so either count would be one higher if
        // switched-off colliders were still seen.
        off.SceneObject.SetActive(false);

        // The corner lies inside the world-aligned box but outside the same box turned 45 degrees.
        Assert.Equal(1, Overlap(host, Vec3.Zero, new Vec3(2f, 2f, 1f), Quaternion.Identity));
        Assert.Equal("Corner", Buffer[0].Name);
        // Along the diagonal the corner's nearest point is about 2.69 - 0.14 = 2.55 from the
        // centre, beyond the turned side at 2. The world-aligned bounds of the turned box reach
        // 2.83 on x and y, so a test of bounds alone would wrongly count it.
        Assert.Equal(0, Overlap(host, Vec3.Zero, new Vec3(2f, 2f, 1f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 4f)));
    }

    [Fact]
    public void A_box_query_wider_than_the_world_still_finds_what_it_holds()
    {
        using var host = TestHost.WithScene(_ =>
        {
            PhysicsFixture.Box("Near", new Vec3(0f, 0f, 0f), new Vec3(1f));
            PhysicsFixture.Box("Far", new Vec3(0f, 0f, 5000f), new Vec3(1f));
        });
        Assert.Equal(2, Overlap(host, Vec3.Zero, new Vec3(1e6f), Quaternion.Identity));
        // The query spans z from 4000 to 196000, which takes in Far at 5000 and leaves out Near at
        // 0.
        Assert.Equal(1, Overlap(host, new Vec3(0f, 0f, 1e5f), new Vec3(1e5f - 4000f), Quaternion.Identity));
    }

    [Fact]
    public void OverlapBox_writes_no_more_than_the_buffer_holds()
    {
        using var host = TestHost.WithScene(_ =>
        {
            // The coins stand at x from 0 to 1.9, all inside the query, so only the array length
            // can limit the result to 5.
            for (var i = 0; i < 20; i++) PhysicsFixture.Box("Coin", new Vec3(i * 0.1f, 0f, 0f), new Vec3(0.1f), trigger: true);
        });
        var small = new Collider[5];
        Assert.Equal(5, host.Engine.Physics.OverlapBox(Vec3.Zero, new Vec3(5f), Quaternion.Identity, small));
    }

    [Fact]
    public void The_world_box_follows_the_parents_scale_rotation_and_moves_and_a_resize_at_run_time()
    {
        BoxCollider box = null!;
        SceneObject parent = null!;
        using var host = TestHost.WithScene(_ =>
        {
            parent = SceneObject.Create("Parent", new Vec3(10f, 0f, 0f), Euler.ToQuaternion(0f, 90f, 0f));
            // The negative x scale mirrors the parent; the child's box must still come out with a
            // usable positive width.
            parent.Transform.LocalScale = new Vec3(-2.5f, 2.5f, 2.5f);
            box = PhysicsFixture.Box("Child", new Vec3(0f, 0f, 1f), new Vec3(0.4f, 0.4f, 0.4f), parent: parent.Transform);
        });
        // Local z (scaled to 2.5) turned onto world +x: the child sits at x = 12.5 and is 1 unit wide.
        Assert.Equal(1, Overlap(host, new Vec3(12.5f + 0.45f, 0f, 0f), new Vec3(0.01f), Quaternion.Identity));
        // The box ends 0.5 from its centre. The probe's near side is at 0.55 - 0.01 = 0.54, just
        // outside.
        Assert.Equal(0, Overlap(host, new Vec3(12.5f + 0.55f, 0f, 0f), new Vec3(0.01f), Quaternion.Identity));

        // No step runs between this move and the queries, so a query itself has to see the new
        // placement. The same holds for the resize below.
        parent.Transform.Position = new Vec3(500f, 0f, 0f);
        Assert.Equal(0, Overlap(host, new Vec3(12.5f, 0f, 0f), new Vec3(0.01f), Quaternion.Identity));
        Assert.Equal(1, Overlap(host, new Vec3(502.5f, 0f, 0f), new Vec3(0.01f), Quaternion.Identity));

        box.Size = new Vec3(4f);
        // The new width is 4 * 2.5 = 10, so the box now reaches 5 from its centre and covers 4.9.
        Assert.Equal(1, Overlap(host, new Vec3(502.5f + 4.9f, 0f, 0f), new Vec3(0.01f), Quaternion.Identity));
    }

    [Fact]
    public void A_plank_added_or_moved_under_a_body_at_run_time_stops_it_at_the_next_step()
    {
        Rigidbody body = null!;
        using var host = TestHost.WithScene(_ =>
        {
            PhysicsFixture.Box("Far", new Vec3(0f, 0f, 900f), new Vec3(1.6f, 0.1f, 1f));
            body = PhysicsFixture.Body("Bug", new Vec3(0f, 3f, 0f), new Vec3(0.5f));
        });
        host.Step();
        // The plank arrives after the simulation has started, while the body is already falling.
        var added = new SceneObject("Added").AddComponent<BoxCollider>();
        added.Size = new Vec3(4f, 0.1f, 4f);
        host.StepSeconds(1.5f);
        // Resting height is half the plank's thickness plus half the body's height, 0.3. The fall
        // of 2.7 takes about 0.74 seconds, well within the 1.5 given.
        Assert.Equal(0.05f + 0.25f, body.Transform.Position.Y, 2);

        added.Transform.Position = new Vec3(0f, -50f, 0f);
        // Falling 50 units from rest takes about 3.2 seconds, so 3.5 leaves little time to spare;
        // a longer drop needs a longer run.
        host.StepSeconds(3.5f);
        Assert.Equal(-50f + 0.05f + 0.25f, body.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, true)]
    public void Gravity_moves_only_bodies_that_use_it_and_are_free_along_y(RigidbodyConstraints constraints, bool useGravity, bool falls)
    {
        Rigidbody body = null!;
        using var host = TestHost.WithScene(_ =>
        {
            body = PhysicsFixture.Body("Bug", new Vec3(0f, 10f, 0f), new Vec3(0.5f), constraints);
            body.UseGravity = useGravity;
        });
        host.StepSeconds(1f);
        // One second of free fall covers about 4.9 units, from 10 to near 5.1, and stepping lands
        // slightly lower. When the body must not fall, both limits are 10, so even a tiny drift
        // fails.
        Assert.InRange(body.Transform.Position.Y, falls ? 4.9f : 10f, falls ? 5.1f : 10f);
    }
}
