/*
 * Checks the opacity given to objects between the camera and its subject: whole down to StartShare
 * of the subject's depth, gone at EndShare, and falling in between.
 */
using Skitter.Desktop.Rendering;

namespace Skitter.Game.Tests.Desktop;

public class NearFadeTests
{
    // The gameplay camera sees the bug about 6.5 units ahead.
    private const float Subject = 6.5f;

    /// <summary>
    /// A radius of 90 stays whole even at depth 0.5, which keeps ground-sized objects visible. A
    /// subject depth of 0 turns fading off, and a negative depth, behind the lens, gives 0.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.5f, Subject, 1f)]
    [InlineData(Subject, 0.5f, Subject, 1f)]
    [InlineData(Subject * NearFade.StartShare, 0.5f, Subject, 1f)]
    [InlineData(Subject * NearFade.EndShare, 0.5f, Subject, 0f)]
    [InlineData(0.5f, 0.5f, Subject, 0f)]
    [InlineData(-2f, 0.5f, Subject, 0f)]
    [InlineData(0.5f, 90f, Subject, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 1f)]
    public void Objects_nearer_than_the_subject_fade_out_but_the_subject_its_surroundings_and_the_ground_stay_whole(
        float depth, float radius, float subjectDepth, float opacity)
    {
        Assert.Equal(opacity, NearFade.Opacity(depth, radius, subjectDepth), 4);
    }

    [Fact]
    public void The_fade_falls_steadily_as_an_object_nears_the_lens()
    {
        var previous = 1f;
        for (var depth = Subject * NearFade.StartShare; depth >= Subject * NearFade.EndShare; depth -= 0.1f)
        {
            var opacity = NearFade.Opacity(depth, 0.5f, Subject);
            // The previous opacity is the upper bound, so a step may stay level but never rise.
            Assert.InRange(opacity, 0f, previous);
            previous = opacity;
        }
        // Halfway between the two shares the opacity must be near one half.
        Assert.InRange(NearFade.Opacity(Subject * (NearFade.StartShare + NearFade.EndShare) / 2f, 0.5f, Subject), 0.4f, 0.6f);
    }
}
