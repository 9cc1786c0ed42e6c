using Skitter.Platform.Rendering;

namespace Skitter.Platform.UI;

/// <summary>
/// A chart of values across its rectangle, from zero at the bottom edge to the largest value at the top: a line
/// through one point per value, or one bar per value. One value can be marked (the best, say) in its own colour.
/// The geometry is given in fractions of the rectangle, so any renderer draws it the same.
/// </summary>
public sealed class Chart : Graphic
{
    /// <summary>The share of its slot a bar fills; the rest is the gap between bars.</summary>
    public const float BarShare = 0.7f;

    private float[] values = new float[64];

    public ChartStyle Style { get; set; }

    public int Count { get; private set; }

    /// <summary>The index of the value drawn in <see cref="MarkColor"/>, or -1.</summary>
    public int Marked { get; set; } = -1;

    public Color MarkColor { get; set; } = Color.White;

    /// <summary>The colour of the baseline along the bottom edge.</summary>
    public Color AxisColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    /// <summary>The width of the line and of the baseline in canvas units.</summary>
    public float LineWidth { get; set; } = 5f;

    public override bool RaycastTarget { get; set; }

    public ReadOnlySpan<float> Values => values.AsSpan(0, Count);

    /// <summary>The largest value, the height of the rectangle (at least a tiny one, so nothing divides by zero).</summary>
    public float Maximum
    {
        get
        {
            var max = 1e-6f;
            for (var i = 0; i < Count; i++) max = MathF.Max(max, values[i]);
            return max;
        }
    }

    /// <summary>Takes a copy of the values; negative ones are shown as zero.</summary>
    public void SetValues(ReadOnlySpan<float> shown)
    {
        if (values.Length < shown.Length) values = new float[shown.Length];
        for (var i = 0; i < shown.Length; i++) values[i] = float.IsFinite(shown[i]) ? MathF.Max(0f, shown[i]) : 0f;
        Count = shown.Length;
        if (Marked >= Count) Marked = -1;
    }

    /// <summary>The point of value <paramref name="index"/>: across at the middle of its slot, up by its share of the largest.</summary>
    public Vec2 PointAt(int index) => new((index + 0.5f) / Count, values[index] / Maximum);

    /// <summary>The bar of value <paramref name="index"/> as its lower-left and upper-right corners.</summary>
    public (Vec2 Min, Vec2 Max) BarAt(int index)
    {
        var slot = 1f / Count;
        var left = index * slot + slot * (1f - BarShare) * 0.5f;
        return (new Vec2(left, 0f), new Vec2(left + slot * BarShare, values[index] / Maximum));
    }
}
