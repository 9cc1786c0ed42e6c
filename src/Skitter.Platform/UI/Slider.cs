using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>A bar showing a value between a minimum and a maximum through the fill amount of its fill image.</summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private Image? fill;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>The value, kept within the range (a range given backwards is read the right way round).</summary>
    public float Value
    {
        get => value;
        set
        {
            var low = MathF.Min(minValue, maxValue);
            var high = MathF.Max(minValue, maxValue);
            this.value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
            UpdateFill();
        }
    }

    /// <summary>Where the value lies in the range, 0 … 1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get
        {
            var span = maxValue - minValue;
            return span == 0f ? 0f : Math.Clamp((value - minValue) / span, 0f, 1f);
        }
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The image whose fill amount shows the value.</summary>
    public Image? Fill
    {
        get => fill;
        set { fill = value; UpdateFill(); }
    }

    private void UpdateFill()
    {
        if (fill.IsAlive()) fill.FillAmount = NormalizedValue;
    }
}
