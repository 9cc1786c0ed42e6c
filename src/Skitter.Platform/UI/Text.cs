using System.Globalization;

namespace Skitter.Platform.UI;

/// <summary>
/// A text label. <see cref="Version"/> changes only when the shown text or its look changes, and
/// <see cref="SetNumber(int, string)"/> formats only when the number changes, so per-frame updates cost nothing.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private int fontSize = 32;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private int? shownNumber;
    private string? shownFormat;

    public int Version { get; private set; }

    /// <summary>The shown text.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            shownNumber = null;
            if (this.value == value) return;
            this.value = value;
            Version++;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize
    {
        get => fontSize;
        set { if (fontSize != value) { fontSize = value; Version++; } }
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; Version++; } }
    }

    /// <summary>Labels let presses through to what lies under them unless this is set.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>Shows a number through a composite format such as "GET {0}X" (plain decimal without one).</summary>
    public void SetNumber(int number, string format = "{0}")
    {
        if (shownNumber == number && ReferenceEquals(shownFormat, format)) return;
        Value = string.Format(CultureInfo.InvariantCulture, format, number);
        shownNumber = number;
        shownFormat = format;
    }
}
