using Skitter.Platform.Rendering;
using Skitter.Platform.UI;
using static Skitter.Game.Content.SpritePainter;

namespace Skitter.Game.Content;

/// <summary>
/// The menu's swapped images: the active (yellow) and inactive (purple) tab faces, and the on (green, knob to the
/// right) and off (grey, knob to the left) faces of a switch. Their colours are painted in, since the menu swaps
/// the sprite, not the tint.
/// </summary>
public static class MenuSprites
{
    public static readonly Color Yellow = Color.FromHex(0xFFC107);
    public static readonly Color Purple = Color.FromHex(0x5E35B1);
    public static readonly Color SwitchOnColour = Color.FromHex(0x43A047);
    public static readonly Color SwitchOffColour = Color.FromHex(0x616161);

    private static readonly Lazy<Sprite> ActiveTab = new(() => Pill("TabActive", 120, 30, Yellow));
    private static readonly Lazy<Sprite> InactiveTab = new(() => Pill("TabInactive", 120, 30, Purple));
    private static readonly Lazy<Sprite> On = new(() => Switch("SwitchOn", SwitchOnColour, knobRight: true));
    private static readonly Lazy<Sprite> Off = new(() => Switch("SwitchOff", SwitchOffColour, knobRight: false));

    public static Sprite TabActive => ActiveTab.Value;
    public static Sprite TabInactive => InactiveTab.Value;
    public static Sprite SwitchOn => On.Value;
    public static Sprite SwitchOff => Off.Value;

    private static Sprite Pill(string name, int width, int height, Color colour)
    {
        var painter = new SpritePainter(width, height);
        var half = painter.HalfExtent - new Vec2(0.02f);
        painter.Fill(q => Box(q, Vec2.Zero, half, half.Y * 0.6f), colour);
        return new Sprite(name, painter.ToTexture(name));
    }

    private static Sprite Switch(string name, Color track, bool knobRight)
    {
        var painter = new SpritePainter(96, 48);
        var half = painter.HalfExtent - new Vec2(0.03f);
        painter.Fill(q => Box(q, Vec2.Zero, half, half.Y), track);
        var knob = new Vec2(knobRight ? half.X - half.Y : half.Y - half.X, 0f);
        painter.Fill(q => Circle(q, knob, half.Y * 0.78f), Color.White);
        return new Sprite(name, painter.ToTexture(name));
    }
}
