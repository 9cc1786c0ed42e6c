using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Game.World;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

/// <summary>
/// The real gameplay scene with the run started on the test plank and the streamed track taken away, so that no
/// crow or wire meets the bug but the ones a test puts in its way.
/// </summary>
public sealed class PowerFixture : IDisposable
{
    public PowerFixture()
    {
        Run = new RunFixture();
        var streamer = Host.Engine.Scenes.FindActive<TrackGenerator>()!;
        SceneObject.Destroy(streamer.trackAndEnvParent);
        SceneObject.Destroy(streamer.SceneObject);
        Run.StartRun();
    }

    public RunFixture Run { get; }
    public Skitter.Platform.Hosting.TestHost Host => Run.Host;
    public PlayerMovement Movement => Run.Movement;
    public PlayerCollision Collision => Movement.playerCollision!;
    public Rigidbody Body => Movement.rb!;
    public string Animation => Run.Animation.currentAnimation;
    public bool WingsOn => Run.Animation.wingsAnimator!.Enabled;
    public float Time => Host.Engine.Time.Time;

    public bool BarShown(PickupType type) => UIManager.instance!.pickups[(int)type].SceneObject.ActiveSelf;

    public bool BoardShown
    {
        get
        {
            foreach (var board in Movement.characterHandler!.hoverboards)
                if (board.hoverboard!.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>A copy of <paramref name="template"/> on the bug's lane, <paramref name="ahead"/> in front of it.</summary>
    public SceneObject PlaceAhead(Template template, float ahead, float height = 0.5f)
    {
        var at = Movement.Transform.Position + new Vec3(0f, height, ahead);
        at.X = Movement.LaneCentre(Movement.targetLane);
        return template.Instantiate(at, System.Numerics.Quaternion.Identity);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most two seconds; returns the game time then.</summary>
    public float StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 200 && !done(); i++) Host.Step();
        Assert.True(done(), "the awaited contact never came");
        return Time;
    }

    /// <summary>Runs into a pick-up placed ahead; returns the game time of the contact.</summary>
    public float Take(Template template)
    {
        var pickup = PlaceAhead(template, 2.5f);
        return StepUntil(() => !pickup.ActiveSelf);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since <paramref name="from"/>.</summary>
    public void StepTo(float from, float seconds)
    {
        while (Time - from < seconds - 1e-4f) Host.Step();
    }

    public void Dispose() => Run.Dispose();
}
