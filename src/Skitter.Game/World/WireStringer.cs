using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// What the track's wire generator and the decorative wire renderer share: the shape of a row of parallel sagging
/// wires between two poles, and where each wire of the row meets a pole.
/// </summary>
public abstract class WireStringer : Component
{
    public float sagAmount = 0.5f;
    public float wireThickness = 0.1f;
    public int segmentCount = 10;
    public int numberOfWires = 3;
    public float wireSpacing = 0.2f;

    /// <summary>
    /// Where wire <paramref name="wire"/> meets the pole at <paramref name="pole"/>: the row is centred on the pole,
    /// spread along world x and shifted by <paramref name="offset"/>.
    /// </summary>
    protected Vec3 AttachmentPoint(Vec3 pole, int wire, Vec3 offset) =>
        pole + new Vec3((wire - (numberOfWires - 1) * 0.5f) * wireSpacing, 0f, 0f) + offset;
}
