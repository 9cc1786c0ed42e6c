using System.Globalization;

namespace Skitter.Platform.UI;

/// <summary>
/// A text label. <see cref="Version"/> changes only when the shown text or its look changes, and
/// <see cref="SetNumber(int, string)"/> formats only when the number changes, so per-frame updates cost nothing.
/// </summary>
public sealed class Text : Graphic
{
    private const string Placeholder = "{0}";

    private string? value = string.Empty;
    // Room for a number inside a sentence ("closes by itself in {0} s"), so a label first counted down mid-run
    // allocates nothing then.
    private char[] formatted = new char[64];
    private int formattedLength;
    private int fontSize = 32;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private int? shownNumber;
    private string? shownFormat;

    public int Version { get; private set; }

    /// <summary>The shown text (a number shown through <see cref="SetNumber"/> is made into a string only when read).</summary>
    public string Value
    {
        get => value ??= new string(formatted, 0, formattedLength);
        set
        {
            value ??= string.Empty;
            shownNumber = null;
            if (this.value == value) return;
            this.value = value;
            Version++;
        }
    }

    /// <summary>The shown text without making a string of it: what a renderer reads.</summary>
    public ReadOnlySpan<char> Chars => value is not null ? value.AsSpan() : formatted.AsSpan(0, formattedLength);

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

    /// <summary>
    /// Shows a number through a composite format such as "GET {0}X" (plain decimal without one). A format with one
    /// plain "{0}" is filled into a buffer the label keeps, so a score counting up allocates nothing.
    /// </summary>
    public void SetNumber(int number, string format = Placeholder)
    {
        if (shownNumber == number && ReferenceEquals(shownFormat, format)) return;
        var at = format.IndexOf(Placeholder, StringComparison.Ordinal);
        var plain = at >= 0 && format.AsSpan().Count('{') == 1 && format.AsSpan().Count('}') == 1;
        if (!plain || !TryFill(format, at, number))
            Value = string.Format(CultureInfo.InvariantCulture, format, number);
        shownNumber = number;
        shownFormat = format;
    }

    private bool TryFill(string format, int at, int number)
    {
        var suffix = format.AsSpan(at + Placeholder.Length);
        var needed = at + 11 + suffix.Length;
        if (formatted.Length < needed) formatted = new char[needed];
        var span = formatted.AsSpan();
        format.AsSpan(0, at).CopyTo(span);
        if (!number.TryFormat(span[at..], out var digits, default, CultureInfo.InvariantCulture)) return false;
        suffix.CopyTo(span[(at + digits)..]);
        value = null;
        formattedLength = at + digits + suffix.Length;
        Version++;
        return true;
    }
}
