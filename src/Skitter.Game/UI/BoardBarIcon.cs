using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>Shows the board in use on the board's power-up bar each time the bar appears, that is, at each ride's start.</summary>
public sealed class BoardBarIcon : Component
{
    public Image? icon;

    protected override void OnEnable()
    {
        var data = Data.instance;
        if (data.IsAlive()) icon!.Sprite = PowerupIcons.ForBoard(data!.selectedHoverboard);
    }
}
