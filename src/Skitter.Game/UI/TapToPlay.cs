using Skitter.Game.Core;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// A tap anywhere (or the confirm key) in the Home state starts the run. Like a button it acts when the pointer
/// comes up, so the tap is over before the bug reads swipes.
/// </summary>
public sealed class TapToPlay : Component
{
    protected override void OnUpdate()
    {
        if (!Engine.Input.PointerUp && !Engine.Input.WasPressed(InputAction.Confirm)) return;
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty() || hub!.gameState != GameState.Home) return;
        hub.changeGameState?.Invoke(GameState.Gameplay);
    }
}
