using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Bench;

/// <summary>
/// The bug running on three sagging wires, hopping lanes and passing through coins, one physics step per frame,
/// with the coin magnet's box query around it every frame.
/// The neighbourhood of the run is the same in both sizes; the crowded world adds the planks and coins a long
/// run leaves behind and ahead, so the two step times show whether the cost grows with the run.
/// Shared by the benchmark and by the allocation test.
/// </summary>
public sealed class PhysicsStepFixture : IDisposable
{
    public const float StepLength = 0.02f;
    public const int CrowdedPlanks = 10_000;
    public const int CrowdedTriggers = 5_000;
    public const int SmallColliders = 100;

    private const float WireHeight = 5f;
    private const float Span = 10f;
    private const int Segments = 10;
    private const float Sag = 0.5f;
    private const int RunSpans = 3;
    private const int RunCoins = 10;
    private static readonly float[] LaneX = { -3f, 0f, 3f };

    private Runner runner = null!;

    public PhysicsStepFixture(bool crowded)
    {
        Host = TestHost.WithScene(_ => runner = Build(crowded), frameDelta: StepLength);
        Host.Engine.Time.FixedDeltaTime = StepLength;
        Host.Step(100);
    }

    public TestHost Host { get; }

    /// <summary>Colliders in the world besides the bug's own.</summary>
    public int WorldColliders => Host.Engine.Physics.ColliderCount - 1;

    /// <summary>Coin triggers the bug has entered so far.</summary>
    public int CoinsTouched => runner.CoinsTouched;

    /// <summary>Colliders the last magnet query found.</summary>
    public int InMagnetBox => runner.InMagnetBox;

    /// <summary>The bug's height above the wires' ends; it runs on the sag, so this stays between -0.5 and 0.</summary>
    public float HeightOverPoles => runner.Transform.Position.Y - WireHeight - 0.05f;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    private static Runner Build(bool crowded)
    {
        var planks = 0;
        for (var s = 0; s < RunSpans; s++)
            foreach (var x in LaneX) planks += Chain(x, s);
        for (var i = 0; i < RunCoins; i++) Coin(new Vec3(0f, WireHeight + 0.2f, 2.5f + i * 2.5f));
        if (crowded)
        {
            // Spans far down the run, lane after lane, then coins above them.
            for (var s = RunSpans + 2; planks < CrowdedPlanks; s++)
                foreach (var x in LaneX)
                    if (planks < CrowdedPlanks) planks += Chain(x, s);
            for (var i = RunCoins; i < CrowdedTriggers; i++)
                Coin(new Vec3(LaneX[i % 3], WireHeight + 0.5f, (RunSpans + 2) * Span + i * 0.6f));
        }

        var bug = SceneObject.Create("Player", new Vec3(0f, WireHeight + 0.01f, 1f));
        var body = bug.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = bug.AddComponent<BoxCollider>();
        box.Center = new Vec3(0f, 0.4f, -0.1f);
        box.Size = new Vec3(0.9f, 0.8f, 1.3f);
        return bug.AddComponent<Runner>();
    }

    private static int Chain(float x, int span)
    {
        var a = new Vec3(x, WireHeight, span * Span);
        var b = new Vec3(x, WireHeight, (span + 1) * Span);
        for (var k = 1; k <= Segments; k++)
        {
            var from = Sagged(a, b, (k - 1) / (float)Segments);
            var to = Sagged(a, b, k / (float)Segments);
            var d = to - from;
            var plank = SceneObject.Create("ColliderSegment_" + k, (from + to) * 0.5f,
                Quaternion.CreateFromAxisAngle(Vec3.UnitX, -MathF.Atan2(d.Y, d.Z)));
            plank.AddComponent<BoxCollider>().Size = new Vec3(1.6f, 0.1f, d.Length());
        }
        return Segments;
    }

    private static Vec3 Sagged(Vec3 a, Vec3 b, float t) => a + (b - a) * t - new Vec3(0f, Sag * MathF.Sin(MathF.PI * t), 0f);

    private static void Coin(Vec3 at)
    {
        var coin = SceneObject.Create("Coin", at);
        var box = coin.AddComponent<BoxCollider>();
        box.Size = new Vec3(0.5f);
        box.IsTrigger = true;
    }

    /// <summary>Runs at 20 units per second, changes lane every half second and starts the same span over when it reaches the third.</summary>
    private sealed class Runner : Component
    {
        private static readonly int[] Lanes = { 1, 2, 1, 0 };
        private static readonly Vec3 MagnetHalfExtents = new(2.5f, 2.5f, 5f);
        private readonly Collider[] found = new Collider[64];
        private int lane;
        private float sinceChange;

        public int CoinsTouched;
        public int InMagnetBox;

        protected override void OnTriggerEnter(ContactInfo other) => CoinsTouched++;

        protected override void OnUpdate()
        {
            var dt = Engine.Time.DeltaTime;
            sinceChange += dt;
            if (sinceChange >= 0.5f)
            {
                sinceChange = 0f;
                lane = (lane + 1) % Lanes.Length;
            }
            var p = Transform.Position;
            p.X += (LaneX[Lanes[lane]] - p.X) * Math.Clamp(dt * 10f, 0f, 1f);
            p.Z += 20f * dt;
            if (p.Z > (RunSpans - 1) * Span + 2f) p.Z -= Span;
            Transform.Position = p;
            InMagnetBox = Engine.Physics.OverlapBox(p, MagnetHalfExtents, Quaternion.Identity, found);
        }
    }
}
