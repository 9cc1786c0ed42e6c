using Skitter.Game.Core;
using Skitter.Platform.Audio;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Makes an interface image twitch with the music: while the spectrum is loud it jumps to a random offset and
/// tilt around its resting place, while it is quiet it glides back to rest. With reduced motion it rests.
/// </summary>
public sealed class AudioBeatAnimation : Component
{
    public AudioSource? audioSource;
    public RectTransform? imageTransform;
    public float sensitivity = 1.5f;
    public float positionRange = 20f;
    public float rotationRange = 15f;
    public float animationSpeed = 5f;
    public float[] spectrumData = new float[64];
    public Vec3 originalPosition;
    public Vec3 originalRotation;

    protected override void OnFirstFrame()
    {
        var anchored = imageTransform!.AnchoredPosition;
        originalPosition = new Vec3(anchored.X, anchored.Y, 0f);
        originalRotation = imageTransform.Transform.EulerAngles;
    }

    protected override void OnUpdate()
    {
        if (audioSource is null || !audioSource.IsPlaying) return;
        if (AccessOptions.Of(Engine).ReducedMotion) ResetToOriginalState();
        else DetectBeatAndAnimate();
    }

    private void DetectBeatAndAnimate()
    {
        audioSource!.GetSpectrumData(spectrumData, 0, FFTWindow.Blackman);
        var sum = 0f;
        for (var i = 0; i < spectrumData.Length; i++) sum += spectrumData[i];
        var average = sum / 64f;
        if (average > sensitivity * Engine.Time.DeltaTime) AnimateOnBeat();
        else ResetToOriginalState();
    }

    private void AnimateOnBeat()
    {
        var random = Engine.Random;
        var dx = random.Range(-positionRange, positionRange);
        var dy = random.Range(-positionRange, positionRange);
        imageTransform!.AnchoredPosition = new Vec2(originalPosition.X + dx, originalPosition.Y + dy);
        var dz = random.Range(-rotationRange, rotationRange);
        imageTransform.Transform.EulerAngles = new Vec3(originalRotation.X, originalRotation.Y, originalRotation.Z + dz);
    }

    private void ResetToOriginalState()
    {
        var t = Math.Clamp(Engine.Time.DeltaTime * animationSpeed, 0f, 1f);
        var current = imageTransform!.AnchoredPosition;
        imageTransform.AnchoredPosition = current + (new Vec2(originalPosition.X, originalPosition.Y) - current) * t;
        // Read-back angles lie in 0..360; gliding on the wrapped difference takes the short way round.
        var e = imageTransform.Transform.EulerAngles;
        imageTransform.Transform.EulerAngles = new Vec3(
            e.X + ShortestTurn(e.X, originalRotation.X) * t,
            e.Y + ShortestTurn(e.Y, originalRotation.Y) * t,
            e.Z + ShortestTurn(e.Z, originalRotation.Z) * t);
    }

    private static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
