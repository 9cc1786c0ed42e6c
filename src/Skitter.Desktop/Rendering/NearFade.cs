namespace Skitter.Desktop.Rendering;

/// <summary>
/// How opaque an object is drawn by how far in front of the eye it lies, against the followed subject: from a
/// little nearer than the subject an object fades, and well before the lens it is gone, so things passing the
/// camera never sweep over the screen. Objects as big as the view's stretch to the subject (the ground, hills)
/// always stay whole.
/// </summary>
internal static class NearFade
{
    /// <summary>Share of the subject's depth where fading starts: nearer than the subject, so its neighbours stay whole.</summary>
    public const float StartShare = 0.92f;

    /// <summary>Share of the subject's depth where an object is wholly faded out.</summary>
    public const float EndShare = 0.6f;

    /// <summary>An object whose bounding radius is more than this share of the subject's depth never fades.</summary>
    public const float LargestShare = 0.6f;

    /// <summary>
    /// 1 for an object drawn whole, 0 for one not drawn, in between for one fading; <paramref name="depth"/> is its
    /// bounds centre's distance in front of the eye along the view, <paramref name="subjectDepth"/> the followed
    /// subject's (0 or less when nothing is followed: nothing fades).
    /// </summary>
    public static float Opacity(float depth, float radius, float subjectDepth)
    {
        if (!(subjectDepth > 0f) || radius > subjectDepth * LargestShare) return 1f;
        var t = Math.Clamp((depth - subjectDepth * EndShare) / (subjectDepth * (StartShare - EndShare)), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
