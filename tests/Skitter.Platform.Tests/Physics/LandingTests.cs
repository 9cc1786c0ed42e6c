/*
 * Drops a body from several heights onto a plank 0.1 thick and checks that it stops on top,
 * grounded and with no vertical speed.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;

namespace Skitter.Platform.Tests.Physics;

public class LandingTests
{
    [Theory]
    [InlineData(3f)]
    [InlineData(100f)]
    [InlineData(2000f)]
    public void A_falling_body_comes_to_rest_on_a_thin_plank(float drop)
    {
        Rigidbody body = null!;
        using var host = TestHost.WithScene(_ =>
        {
            PhysicsFixture.Box("Plank", Vec3.Zero, new Vec3(1.6f, 0.1f, 1f));
            body = PhysicsFixture.Body("Bug", new Vec3(0f, 0.05f + 0.25f + drop, 0f), new Vec3(0.5f));
        });
        // Free-fall time plus a second to settle. From 2000 units the body arrives at about 198
        // units per second.
        var seconds = MathF.Sqrt(2f * drop / 9.81f) + 1f;
        host.StepSeconds(seconds);

        var bottom = body.Transform.Position.Y - 0.25f;
        Assert.InRange(bottom, 0.05f - 0.01f, 0.05f + 0.01f);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.Velocity.Y);
    }
}
