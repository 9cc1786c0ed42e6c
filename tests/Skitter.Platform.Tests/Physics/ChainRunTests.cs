using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Physics;

/// <summary>A body run along sagging plank chains by code, the way the game runs the bug along its wires.</summary>
public class ChainRunTests : IDisposable
{
    private const float WireHeight = 5f;
    private const float Span = 10f;
    private const int Spans = 12;
    private const float Sag = 0.5f;
    private const int Segments = 10;
    private static readonly float[] LaneX = { -3f, 0f, 3f };
    private static readonly Vec3 BodySize = new(0.9f, 0.8f, 1.3f);

    private readonly List<TestHost> hosts = new();

    /// <summary>Moves its object like the runner: forward at a speed, easing sideways towards a lane that changes now and then.</summary>
    private sealed class LaneRunner : Component
    {
        private static readonly int[] Pattern = { 2, 1, 0, 1, 0, 2, 1 };
        private int next;
        private float sinceChange;

        private float hopClock = -1f;
        private float hopBase;

        public float Speed;
        public float TargetX;
        public bool Hops;
        public bool ChangesLane = true;

        /// <summary>Like the game's hop tween: y is set from the height where the hop began, up 1.5 and back in 0.5 s.</summary>
        public bool Hopping => hopClock >= 0f;

        protected override void OnUpdate()
        {
            var dt = Engine.Time.DeltaTime;
            sinceChange += dt;
            if (ChangesLane && sinceChange >= 0.45f)
            {
                sinceChange = 0f;
                TargetX = LaneX[Pattern[next++ % Pattern.Length]];
            }
            var p = Transform.Position;
            p.X += (TargetX - p.X) * Math.Clamp(dt * 10f, 0f, 1f);
            p.Z += Speed * dt;
            // A hop starts with every lane change, so some end while the bug is still between two wires.
            if (Hops && !Hopping && sinceChange == 0f)
            {
                hopClock = 0f;
                hopBase = p.Y;
            }
            if (Hopping)
            {
                hopClock = MathF.Min(hopClock + dt, 0.5f);
                p.Y = hopBase + 1.5f * MathF.Sin(MathF.PI * hopClock / 0.5f);
                if (hopClock >= 0.5f) hopClock = -1f;
            }
            Transform.Position = p;
        }
    }

    [Theory]
    [InlineData(6f, 1f / 60f)]
    [InlineData(15f, 1f / 60f)]
    [InlineData(30f, 1f / 60f)]
    [InlineData(30f, 1f / 144f)]
    [InlineData(30f, 1f / 30f)]
    public void A_body_run_by_code_stays_on_the_chains_without_sinking_or_hopping(float speed, float frame)
    {
        var (host, body, runner) = Lanes(frame);
        runner.Speed = speed;

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var laneChanges = 0;
        var lastTarget = 0f;
        var expectedZ = body.Transform.Position.Z;
        while (body.Transform.Position.Z < (Spans - 1) * Span)
        {
            host.Step();
            expectedZ += speed * frame;
            if (runner.TargetX != lastTarget) { laneChanges++; lastTarget = runner.TargetX; }
            var p = body.Transform.Position;
            Assert.InRange(p.Z, expectedZ - 1e-3f, expectedZ + 1e-3f);
            if (!SurfaceUnder(p, out var surface)) continue;
            var gap = p.Y - BodySize.Y / 2f - surface;
            lowest = MathF.Min(lowest, gap);
            highest = MathF.Max(highest, gap);
        }

        Assert.True(laneChanges >= 3, $"only {laneChanges} lane changes");
        Assert.True(lowest >= -0.01f, $"sank {-lowest:F4} into the planks");
        Assert.True(highest <= 0.01f, $"rose {highest:F4} above the planks");
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(11f)]
    [InlineData(30f)]
    public void Hops_by_code_along_the_sag_never_pass_through_and_come_back_down_onto_the_wire(float speed)
    {
        var (host, body, runner) = Lanes(1f / 60f);
        runner.Speed = speed;
        runner.Hops = true;

        var hops = 0;
        var wasHopping = false;
        while (body.Transform.Position.Z < (Spans - 1) * Span || runner.Hopping || MathF.Abs(body.Transform.Position.X - runner.TargetX) > 0.05f)
        {
            host.Step();
            if (runner.Hopping && !wasHopping) hops++;
            wasHopping = runner.Hopping;
            var p = body.Transform.Position;
            if (SurfaceUnder(p, out var surface)) Assert.True(p.Y - BodySize.Y / 2f - surface >= -0.01f, $"sank at z = {p.Z}");
        }
        runner.Speed = 0f;
        runner.Hops = false;
        runner.ChangesLane = false;
        host.StepSeconds(1.5f);

        Assert.True(hops >= 3, $"only {hops} hops");
        Assert.True(SurfaceUnder(body.Transform.Position, out var rest));
        Assert.InRange(body.Transform.Position.Y - BodySize.Y / 2f - rest, -0.01f, 0.01f);
    }

    // A hop that starts where a wire sags lowest comes back down to the height it started from; further on, where
    // the wire has risen towards its pole, that leaves the body below the wire's top. If it comes down between two
    // wires, the lane change that follows must still carry it up onto the wire, not push it aside to fall.
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    public void A_body_left_below_a_wires_top_between_two_wires_is_carried_up_onto_it_by_the_lane_change(float belowTop)
    {
        var (host, body, runner) = Lanes(1f / 60f);
        runner.ChangesLane = false;
        runner.Speed = 8f;
        host.Step();
        var z = 4f * Span - 0.2f;
        body.Transform.Position = new Vec3(1.5f, TopAt(z) - belowTop + BodySize.Y / 2f, z);
        runner.TargetX = 0f;
        host.StepSeconds(1f);

        var p = body.Transform.Position;
        Assert.True(SurfaceUnder(p, out var surface));
        Assert.InRange(p.Y - BodySize.Y / 2f - surface, -0.01f, 0.01f);
    }

    /// <summary>Three lanes of sagging chains and a body settled on the middle one.</summary>
    private (TestHost, Rigidbody, LaneRunner) Lanes(float frame)
    {
        Rigidbody body = null!;
        LaneRunner runner = null!;
        var host = TestHost.WithScene(_ =>
        {
            foreach (var x in LaneX)
                for (var s = 0; s < Spans; s++)
                    PhysicsFixture.Chain(new Vec3(x, WireHeight, s * Span), new Vec3(x, WireHeight, (s + 1) * Span), Sag, Segments);
            body = PhysicsFixture.Body("Bug", new Vec3(0f, WireHeight + 0.05f + BodySize.Y / 2f + 0.001f, 1f), BodySize);
            runner = body.SceneObject.AddComponent<LaneRunner>();
        }, frameDelta: frame);
        hosts.Add(host);
        host.StepSeconds(0.5f);
        return (host, body, runner);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>Height of the highest plank top under the body's footprint; false over the gap between wires.</summary>
    private static bool SurfaceUnder(Vec3 p, out float surface)
    {
        surface = float.MinValue;
        var half = BodySize / 2f;
        var laneUnder = false;
        foreach (var x in LaneX)
            if (MathF.Abs(p.X - x) < 0.8f + half.X) laneUnder = true;
        if (!laneUnder) return false;
        for (var z = p.Z - half.Z; z <= p.Z + half.Z + 1e-4f; z += 0.01f) surface = MathF.Max(surface, TopAt(z));
        return true;
    }

    private static float TopAt(float z)
    {
        var local = z % Span;
        var k = Math.Clamp((int)(local / (Span / Segments)), 0, Segments - 1);
        var a = PhysicsFixture.Sag(Vec3.Zero, new Vec3(0f, 0f, Span), Sag, k / (float)Segments);
        var b = PhysicsFixture.Sag(Vec3.Zero, new Vec3(0f, 0f, Span), Sag, (k + 1) / (float)Segments);
        var d = b - a;
        var along = (local - a.Z) / d.Z;
        return WireHeight + a.Y + d.Y * along + 0.05f * d.Length() / d.Z;
    }
}
