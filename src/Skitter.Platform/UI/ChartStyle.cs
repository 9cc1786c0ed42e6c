namespace Skitter.Platform.UI;

/// <summary>How a chart shows its values: joined points, or one bar each.</summary>
public enum ChartStyle
{
    Line,
    Bars,
}
