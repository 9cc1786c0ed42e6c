using Skitter.Game.Player;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// A label that names the controls of the device the player touched last: mouse gestures, keys or gamepad
/// buttons, the player's own. The words are made again only when the bindings change.
/// </summary>
public sealed class DevicePrompt : Component
{
    public Text? label;
    public DeviceText? text;

    private ControlBindings? bindings;
    private int shownVersion = -1;
    private string keyboard = "";
    private string gamepad = "";

    protected override void OnEnable()
    {
        bindings = ControlBindings.Of(Engine);
        Show();
    }

    protected override void OnUpdate() => Show();

    private void Show()
    {
        var version = bindings!.Version;
        if (version != shownVersion)
        {
            shownVersion = version;
            keyboard = text!.For(InputDevice.Keyboard, bindings);
            gamepad = text.For(InputDevice.Gamepad, bindings);
        }
        label!.Value = Engine.Input.Device switch
        {
            InputDevice.Keyboard => keyboard,
            InputDevice.Gamepad => gamepad,
            _ => text!.Pointer,
        };
    }
}
