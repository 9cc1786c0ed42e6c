/*
 * Checks the sphere test that drops objects outside the camera's view, including spheres whose
 * centre is outside but whose edge reaches in.
 */
using System.Numerics;
using Skitter.Desktop;
using Skitter.Desktop.Rendering;

namespace Skitter.Game.Tests.Desktop;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 250f, 1f, false)]
    [InlineData(0f, 0f, 250f, 60f, true)]
    [InlineData(-40f, 0f, 20f, 1f, false)]
    [InlineData(-40f, 0f, 20f, 30f, true)]
    [InlineData(0f, 30f, 20f, 1f, false)]
    public void Objects_wholly_outside_the_view_are_dropped(float x, float y, float z, float radius, bool drawn)
    {
        // Near is 0.3 and far is 200. A radius of 60 at depth 250 reaches back to 190 and is
        // drawn; a radius of 1 stops at 249.
        var vp = ViewTransform.View(Vec3.Zero, Quaternion.Identity) * ViewTransform.Projection(60f, 16f / 9f, 0.3f, 200f);
        Assert.Equal(drawn, Frustum.From(vp).Intersects(new Vec3(x, y, z), radius));
    }
}
