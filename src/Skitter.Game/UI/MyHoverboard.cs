using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>A hoverboard on sale: its model on the shop's stand and its price. Ownership comes from the progress, not <see cref="isLocked"/>.</summary>
public sealed class MyHoverboard
{
    public SceneObject? board;
    public string name = string.Empty;
    public int price;
    public bool isLocked;
}
