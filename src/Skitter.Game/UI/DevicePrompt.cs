using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// A label that names the controls of the device the player touched last: mouse gestures, keys or gamepad
/// buttons. The label changes only when the device does.
/// </summary>
public sealed class DevicePrompt : Component
{
    public Text? label;
    public DeviceText? text;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show() => label!.Value = text!.For(Engine.Input.Device);
}
