using Skitter.Platform.Input;

namespace Skitter.Game.Replay;

/// <summary>What one frame took from outside the game: its time step, the window and the input snapshot.</summary>
public struct ReplayFrame
{
    public float Delta;
    public ushort Width;
    public ushort Height;
    public bool Focused;
    public bool Down;
    public bool Up;
    public bool Held;
    public InputDevice Device;
    public Vec2 Position;
    public uint Actions;

    public readonly bool SameAs(in ReplayFrame other) =>
        BitConverter.SingleToInt32Bits(Delta) == BitConverter.SingleToInt32Bits(other.Delta)
        && Width == other.Width && Height == other.Height && Flags == other.Flags
        && Position == other.Position && Actions == other.Actions;

    /// <summary>The pointer's buttons, the focus and the device in one byte.</summary>
    public readonly byte Flags => (byte)((Down ? 1 : 0) | (Up ? 2 : 0) | (Held ? 4 : 0) | (Focused ? 8 : 0) | ((int)Device << 4));

    public void SetFlags(byte flags)
    {
        Down = (flags & 1) != 0;
        Up = (flags & 2) != 0;
        Held = (flags & 4) != 0;
        Focused = (flags & 8) != 0;
        Device = (InputDevice)((flags >> 4) & 3);
    }
}
