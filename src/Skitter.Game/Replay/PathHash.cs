namespace Skitter.Game.Replay;

/// <summary>
/// FNV-1a over the bits of the bug's position, frame after frame: two runs with the same hash took the same path
/// to the last bit.
/// </summary>
public struct PathHash
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    private uint value;
    private bool started;

    public readonly uint Value => started ? value : Offset;

    public void Add(Vec3 position)
    {
        if (!started)
        {
            value = Offset;
            started = true;
        }
        Mix(BitConverter.SingleToUInt32Bits(position.X));
        Mix(BitConverter.SingleToUInt32Bits(position.Y));
        Mix(BitConverter.SingleToUInt32Bits(position.Z));
    }

    private void Mix(uint word)
    {
        for (var i = 0; i < 4; i++)
        {
            value = (value ^ (word & 0xFF)) * Prime;
            word >>= 8;
        }
    }
}
