/*
 * Checks how a camera widens its vertical field of view when the window is narrower than a set
 * aspect, so that the horizontal view is kept.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Rendering;

public class CameraLensTests
{
    /// <summary>
    /// A narrowest aspect of 0 turns the widening off. For 1.5 shown at 0.75, tan(30°) * 1.5 / 0.75
    /// = 1.1547, whose angle is 49.107°, doubled to 98.213°.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 60f)]
    [InlineData(1.5f, 16f / 9f, 60f)]
    [InlineData(1.5f, 1.5f, 60f)]
    [InlineData(1.5f, 0.75f, 98.2132f)]
    public void A_window_narrower_than_the_lens_keeps_sees_more_above_and_below_and_the_same_across(float narrowest, float aspect, float expected)
    {
        Camera camera = null!;
        using var host = TestHost.WithScene(_ => camera = new SceneObject("Main Camera").AddComponent<Camera>());
        camera.FieldOfView = 60f;
        camera.NarrowestAspect = narrowest;

        var fieldOfView = camera.FieldOfViewFor(aspect);

        Assert.Equal(expected, fieldOfView, 3);
        // The horizontal view never narrows below the one of the narrowest shape.
        if (narrowest > 0f && aspect < narrowest)
            Assert.Equal(MathF.Tan(30f * MathF.PI / 180f) * narrowest, MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect, 4);
    }
}
