using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// One power-up bar: shown while its power-up runs, its fill draining to empty over the power-up's time on the
/// game clock. A drain that ends refills the bar while it hides, so the next showing starts full.
/// </summary>
public sealed class PowerupSlider : Component
{
    public const float RefillSeconds = 0.1f;

    public Image? fill;
    public Tween fillTween;

    private Func<float>? readFill;
    private Action<float>? writeFill;
    private Action? drained;

    public void SetDurationAndDrain(float duration)
    {
        CacheDelegates();
        fillTween = Engine.Tweens.To(readFill!, writeFill!, 0f, duration).OnComplete(drained!);
    }

    public void DisableSlider()
    {
        fillTween.Kill();
        Refill();
        SceneObject.SetActive(false);
    }

    private void Drained()
    {
        Refill();
        SceneObject.SetActive(false);
    }

    private void Refill()
    {
        CacheDelegates();
        Engine.Tweens.To(readFill!, writeFill!, 1f, RefillSeconds);
    }

    private void CacheDelegates()
    {
        readFill ??= () => fill!.FillAmount;
        writeFill ??= value => fill!.FillAmount = value;
        drained ??= Drained;
    }
}
