namespace Skitter.Platform.Rendering;

/// <summary>A colour that varies over 0 … 1: keys at given times, blended linearly between them.</summary>
public sealed class Gradient
{
    private GradientKey[] keys = Array.Empty<GradientKey>();

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => SetKeys(keys);

    /// <summary>The keys in ascending time order.</summary>
    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>Replaces the keys; they are sorted by time, keeping the given order among equal times.</summary>
    public void SetKeys(ReadOnlySpan<GradientKey> source)
    {
        var sorted = source.ToArray();
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Time > key.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = key;
        }
        keys = sorted;
    }

    /// <summary>
    /// The colour at <paramref name="t"/>: the first key's colour before it, the last key's after it,
    /// white when there are no keys.
    /// </summary>
    public Color Evaluate(float t)
    {
        if (keys.Length == 0) return Color.White;
        if (float.IsNaN(t) || t <= keys[0].Time) return keys[0].Color;
        var last = keys[^1];
        if (t >= last.Time) return last.Color;
        var i = 1;
        while (keys[i].Time < t) i++;
        var from = keys[i - 1];
        var to = keys[i];
        var span = to.Time - from.Time;
        return span <= 0f ? to.Color : Color.LerpUnclamped(from.Color, to.Color, (t - from.Time) / span);
    }
}
