using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Bench;

/// <summary>
/// The gameplay scene's track (the "Track" pool, the streamer, its pieces, crows and scenery) with a stand-in
/// body running forward at the scene's running speed, headless at 60 frames per second. The crows have no
/// behaviour yet, so the run never ends. Shared by the long-run benchmark and by the long-run test.
/// </summary>
public sealed class LongRunFixture : IDisposable
{
    public const int FramesPerSecond = 60;

    public LongRunFixture(float speed = GameplaySettings.Player.ForwardSpeed, int seed = 1)
    {
        Host = TestHost.WithScene(_ =>
        {
            var body = new SceneObject("Runner");
            body.AddComponent<Runner>().speed = speed;
            Body = body;
            GameplayScene.BuildTrack(body);
        }, frameDelta: 1f / FramesPerSecond, seed: seed);
    }

    public TestHost Host { get; }
    public SceneObject Body { get; private set; } = null!;
    public float Minutes => Host.Engine.Time.FrameCount / (60f * FramesPerSecond);

    public void Step(int frames = 1)
    {
        Host.Step(frames);
        // The test log keeps every line in memory; a real run writes them out.
        Host.Log.Lines.Clear();
    }

    public void StepMinutes(float minutes)
    {
        var frames = (int)(minutes * 60f * FramesPerSecond);
        for (var done = 0; done < frames; done += FramesPerSecond) Step(Math.Min(FramesPerSecond, frames - done));
    }

    public void Dispose() => Host.Dispose();

    private sealed class Runner : Component
    {
        public float speed;

        protected override void OnUpdate() => Transform.Position += new Vec3(0f, 0f, speed * Engine.Time.DeltaTime);
    }
}
