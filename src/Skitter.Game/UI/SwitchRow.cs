using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// An on/off row of the settings screen: a click, or submit while it has focus, flips the setting through its
/// setter at once. It reads the setting each time it shows, so it never shows a stale state.
/// </summary>
public sealed class SwitchRow : Component
{
    public Image? face;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Func<bool>? read;
    public Action<bool>? write;

    public bool IsOn => read!();

    public void Toggle()
    {
        write!(!read!());
        Refresh();
    }

    public void Refresh() => face!.Sprite = read!() ? onSprite : offSprite;

    protected override void OnEnable() => Refresh();
}
