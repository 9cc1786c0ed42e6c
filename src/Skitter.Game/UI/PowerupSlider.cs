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

    // Made with the component, so the bar's first run allocates nothing.
    private readonly Action drained;

    public PowerupSlider() => drained = Drained;

    public void SetDurationAndDrain(float duration)
    {
        fillTween = Engine.Tweens.Fill(fill!, 0f, duration).OnComplete(drained);
    }

    public void DisableSlider()
    {
        fillTween.Kill();
        Engine.Tweens.Fill(fill!, 1f, RefillSeconds);
        SceneObject.SetActive(false);
    }

    private void Drained()
    {
        Engine.Tweens.Fill(fill!, 1f, RefillSeconds);
        SceneObject.SetActive(false);
    }
}
