/*
 * Checks when solid and trigger contacts begin and end for a body on a plank, including colliders
 * that are moved, switched off or destroyed during play. StandingBody builds the common scene,
 * lets it settle and returns the host, the body and its ContactRecorder; tests then move things,
 * step the host and compare the recorded lines in order. Moves made through a transform show up as
 * events only after a step.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Physics;

public class ContactTests : IDisposable
{
    private static readonly Vec3 BodySize = new(0.5f);
    /// <summary>
    /// Half the plank's thickness plus half the body's height, with a gap of 0.001 so that the body
    /// starts just clear of the plank instead of inside it.
    /// </summary>
    private static readonly Vec3 Standing = new(0f, 0.05f + 0.25f + 0.001f, 0f);

    /// <summary>
    /// xUnit makes a new instance for each test, so this holds just the hosts of the running test
    /// until Dispose releases them.
    /// </summary>
    private readonly List<TestHost> hosts = new();

    /// <summary>A body at rest on a plank at the origin, with a recorder on it.</summary>
    private (TestHost host, Rigidbody body, ContactRecorder log) StandingBody(Action? extra = null, bool kinematic = false)
    {
        Rigidbody body = null!;
        ContactRecorder log = null!;
        var host = TestHost.WithScene(_ =>
        {
            PhysicsFixture.Box("Plank", Vec3.Zero, new Vec3(1.6f, 0.1f, 4f));
            body = PhysicsFixture.Body("Bug", Standing, BodySize);
            body.IsKinematic = kinematic;
            log = body.SceneObject.AddComponent<ContactRecorder>();
            // Runs inside scene building, after the plank and the body exist, so additions are
            // present from the first step.
            extra?.Invoke();
        });
        hosts.Add(host);
        // Lets a dynamic body settle, so its "begin Plank" line is already in the log on return.
        host.Step(10);
        return (host, body, log);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void Collision_begins_once_per_landing_and_ends_when_the_body_leaves()
    {
        var (host, body, log) = StandingBody();
        // Two more seconds at rest must not repeat the begin line.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "begin Plank" }, log.Lines);

        body.Transform.Position += new Vec3(0f, 2f, 0f);
        host.Step(2);
        Assert.Equal(new[] { "begin Plank", "end Plank" }, log.Lines);

        // The fall of 2 units takes about 0.64 seconds, so the second landing falls within this
        // run.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "begin Plank", "end Plank", "begin Plank" }, log.Lines);
    }

    [Fact]
    public void A_trigger_moved_onto_a_standing_body_enters_once_per_entry_on_both_sides()
    {
        BoxCollider coin = null!;
        var (host, _, log) = StandingBody(() =>
        {
            coin = PhysicsFixture.Box("Coin", new Vec3(0f, 0.3f, 3f), new Vec3(0.4f), trigger: true);
        });
        var coinLog = coin.SceneObject.AddComponent<ContactRecorder>();
        // Drops the "begin Plank" line from settling, leaving just the coin's events to compare.
        log.Lines.Clear();

        coin.Transform.Position = Standing;
        host.StepSeconds(1f);
        Assert.Equal(new[] { "enter Coin" }, log.Lines);
        Assert.Equal(new[] { "enter Bug" }, coinLog.Lines);

        // At z = 3 the coin spans 2.8 to 3.2, far from the body's 0.25, so the next steps report
        // an exit before it returns.
        coin.Transform.Position = new Vec3(0f, 0.3f, 3f);
        host.Step(2);
        coin.Transform.Position = Standing;
        host.Step(2);
        Assert.Equal(new[] { "enter Coin", "exit Coin", "enter Coin" }, log.Lines);
    }

    [Fact]
    public void A_kinematic_body_enters_triggers_and_passes_solid_boxes_without_response_or_events()
    {
        var (host, body, log) = StandingBody(() =>
        {
            PhysicsFixture.Box("Coin", new Vec3(0f, 0.3f, 1.5f), new Vec3(0.4f), trigger: true);
        }, kinematic: true);

        for (var i = 0; i < 60; i++)
        {
            // Lowered by 0.2, the body's bottom is at -0.149, below the plank's underside, so a
            // solid response would push it. Its centre runs to z = 2.95; it overlaps the coin from
            // about 1.05 to 1.95 and has left it before the loop ends.
            body.Transform.Position = Standing + new Vec3(0f, -0.2f, i * 0.05f);
            host.Step();
            Assert.Equal(Standing.Y - 0.2f, body.Transform.Position.Y, 4);
        }

        Assert.Equal(new[] { "enter Coin", "exit Coin" }, log.Lines);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_body_leaves_without_an_exit_and_enters_again_when_switched_on()
    {
        BoxCollider coin = null!;
        var (host, _, log) = StandingBody(() =>
        {
            coin = PhysicsFixture.Box("Coin", Standing, new Vec3(0.4f), trigger: true);
        });
        Assert.Equal(new[] { "begin Plank", "enter Coin" }, log.Lines);

        coin.SceneObject.SetActive(false);
        host.Step(5);
        coin.SceneObject.SetActive(true);
        host.Step(5);
        // Disabling the component alone must be as silent as deactivating the object: the list
        // below has no exit line for either.
        coin.Enabled = false;
        host.Step(5);

        Assert.Equal(new[] { "begin Plank", "enter Coin", "enter Coin" }, log.Lines);
    }

    /// <summary>Takes the coin away inside the contact callback, as a pick-up does.</summary>
    private sealed class TakenOnTouch : Component
    {
        /// <summary>
        /// Chooses between destroying the object and merely deactivating it; set after the
        /// component is added and before the first contact.
        /// </summary>
        public bool DestroyObject;

        protected override void OnTriggerEnter(ContactInfo other)
        {
            if (DestroyObject) SceneObject.Destroy(SceneObject);
            else SceneObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Handlers_may_deactivate_or_destroy_what_they_touched(bool destroy)
    {
        var (host, body, log) = StandingBody(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // The first coin's near side is at z = 0.4, beyond the body's 0.25, so nothing is
                // touched while the scene settles.
                var coin = PhysicsFixture.Box("Coin" + i, new Vec3(0f, 0.3f, i * 0.5f), new Vec3(0.2f), trigger: true);
                coin.SceneObject.AddComponent<TakenOnTouch>().DestroyObject = destroy;
            }
        });
        for (var i = 0; i < 40; i++)
        {
            // Forty moves of 0.05 end at z = 2, past the last coin at 1.5 and still partly over
            // the plank, so no "end Plank" appears.
            body.Transform.Position += new Vec3(0f, 0f, 0.05f);
            host.Step();
        }

        Assert.Equal(new[] { "begin Plank", "enter Coin1", "enter Coin2", "enter Coin3" }, log.Lines);
        // The plank and the body remain; coins that were deactivated count as gone just like
        // destroyed ones.
        Assert.Equal(2, host.Engine.Physics.ColliderCount);
    }
}
