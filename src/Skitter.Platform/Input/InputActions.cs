namespace Skitter.Platform.Input;

/// <summary>
/// The key and button actions of one frame as a set of bits. The engine only carries the set from the input
/// backend to the game; what each bit means is the game's to say.
/// </summary>
public readonly struct InputActions
{
    public InputActions(uint bits) => Bits = bits;

    public static InputActions None => default;

    public uint Bits { get; }

    public bool IsEmpty => Bits == 0;

    public bool Overlaps(InputActions other) => (Bits & other.Bits) != 0;

    public static InputActions operator |(InputActions left, InputActions right) => new(left.Bits | right.Bits);
}
