/*
 * Checks how a Grasshopper travels between waypoints, using bare scenes with frames of 0.1
 * seconds. Build creates the hopper at the origin with the given waypoints and records the host;
 * xUnit makes a new instance of the class for each test, and Dispose then releases the recorded
 * hosts.
 */
using Skitter.Game.Interactables;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Interactables;

public class GrasshopperTests : IDisposable
{
    private readonly List<TestHost> hosts = new();

    private (TestHost Host, Grasshopper Hopper) Build(params Vec3[] points)
    {
        Grasshopper? hopper = null;
        var host = TestHost.WithScene(_ =>
        {
            hopper = new SceneObject("Grasshopper").AddComponent<Grasshopper>();
            foreach (var p in points) hopper.waypoints.Add(SceneObject.Create("Waypoint", p).Transform);
        }, frameDelta: 0.1f);
        hosts.Add(host);
        return (host, hopper!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void Travels_at_its_speed_and_lands_exactly_on_a_single_waypoint()
    {
        var (host, hopper) = Build(new Vec3(0f, 0f, 2f));
        host.Step(1);
        // One frame of 0.1 seconds covers 0.5 units, so the default speed is 5. The waypoint at 2
        // is four frames away, and the ten further steps show that the hopper neither overshoots
        // nor drifts.
        Assert.Equal(0.5f, hopper.Transform.Position.Z, 4);
        host.Step(10);
        Assert.Equal(new Vec3(0f, 0f, 2f), hopper.Transform.Position);
        Assert.Same(hopper.waypoints[0], hopper.targetWaypoint);
    }

    [Fact]
    public void Never_moves_without_waypoints()
    {
        var (host, hopper) = Build();
        host.Step(10);
        Assert.Equal(Vec3.Zero, hopper.Transform.Position);
        Assert.Null(hopper.targetWaypoint);
    }

    [Fact]
    public void A_waypoint_exactly_the_threshold_away_is_not_reached()
    {
        var (host, hopper) = Build(new Vec3(0f, 0f, 1f), new Vec3(0f, 0f, 50f));
        hopper.speed = 5f;
        host.Step(1);
        // The target is read back instead of assumed, so the test holds whichever waypoint was
        // picked.
        var first = hopper.targetWaypoint;
        // Put it exactly 0.5 from its target with no time passing.
        host.Engine.Time.TimeScale = 0f;
        // At a distance of exactly 0.5 the target must stay, so the comparison with the threshold
        // is strict. Zero time scale keeps the step from closing the gap before it is measured.
        hopper.Transform.Position = first!.Position - new Vec3(0f, 0f, 0.5f);
        host.Step(1);
        Assert.Same(first, hopper.targetWaypoint);
        Assert.Equal(0.5f, Vec3.Distance(hopper.Transform.Position, first.Position), 4);
    }

    [Fact]
    public void Hidden_and_shown_again_it_resumes_toward_the_same_waypoint()
    {
        var (host, hopper) = Build(new Vec3(0f, 0f, 20f), new Vec3(0f, 0f, 30f));
        host.Step(2);
        var target = hopper.targetWaypoint;
        // Two steps bring the hopper to about 1, far short of either waypoint, so a changed target
        // after showing it again could not come from an arrival.
        var at = hopper.Transform.Position;
        hopper.SceneObject.SetActive(false);
        host.Step(5);
        Assert.Equal(at, hopper.Transform.Position);
        hopper.SceneObject.SetActive(true);
        host.Step(1);
        Assert.Same(target, hopper.targetWaypoint);
        Assert.True(hopper.Transform.Position.Z > at.Z);
    }
}
