using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// A click area: a press and a release over a raycast graphic of its object (or of a child) invoke
/// <see cref="OnClick"/>.
/// </summary>
public sealed class PointerClickTrigger : Component
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Where the last click was released, in window pixels.</summary>
    public Vec2 LastClickPosition { get; private set; }

    internal void Click(Vec2 position)
    {
        if (!IsActiveAndEnabled) return;
        LastClickPosition = position;
        OnClick.Invoke();
    }
}
