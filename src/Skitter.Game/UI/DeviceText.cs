using System.Text;
using Skitter.Game.Player;
using Skitter.Platform.Input;

namespace Skitter.Game.UI;

/// <summary>
/// One prompt in the words of each device: mouse gestures, keys, gamepad buttons. The keys' and buttons' words
/// name the player's own bindings: "{Hop}" stands for the first key (or button) bound to that action, and
/// "{Lanes}" for the two lane keys together ("Left / Right", "D-pad left / right").
/// </summary>
public sealed record DeviceText(string Pointer, string Keyboard, string Gamepad)
{
    private const string LanesName = "Lanes";

    /// <summary>The prompt for a device with the bindings' keys put in; it is made anew on each call.</summary>
    public string For(InputDevice device, ControlBindings bindings) => device switch
    {
        InputDevice.Keyboard => Fill(Keyboard, InputDevice.Keyboard, bindings),
        InputDevice.Gamepad => Fill(Gamepad, InputDevice.Gamepad, bindings),
        _ => Pointer,
    };

    private static string Fill(string template, InputDevice device, ControlBindings bindings)
    {
        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            var close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            text.Append(NameOf(template[(open + 1)..close], device, bindings));
            at = close + 1;
        }
        return text.ToString();
    }

    private static string NameOf(string placeholder, InputDevice device, ControlBindings bindings)
    {
        if (placeholder == LanesName) return Pair(bindings.FirstName(ControlAction.LaneLeft, device), bindings.FirstName(ControlAction.LaneRight, device));
        if (!Enum.TryParse<ControlAction>(placeholder, out var action)) throw new FormatException($"a prompt names no action \"{placeholder}\"");
        return bindings.FirstName(action, device);
    }

    // Two names that start alike say it once: "D-pad left / right".
    private static string Pair(string left, string right)
    {
        var space = left.LastIndexOf(' ');
        if (space > 0 && right.StartsWith(left[..(space + 1)], StringComparison.Ordinal)) return left + " / " + right[(space + 1)..];
        return left + " / " + right;
    }
}
