namespace Skitter.Platform.UI;

/// <summary>A sprite (or a plain colour without one) filling the element's rectangle, optionally only in part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The shown part, 0 … 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial sweep as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The shown part of the rectangle for a horizontal or vertical fill (and the whole one otherwise), as
    /// fractions of the rectangle from its bottom-left corner.
    /// </summary>
    public (Vec2 Min, Vec2 Max) FilledArea() => FillMethod switch
    {
        ImageFillMethod.Horizontal => (Vec2.Zero, new Vec2(fillAmount, 1f)),
        ImageFillMethod.Vertical => (Vec2.Zero, new Vec2(1f, fillAmount)),
        _ => (Vec2.Zero, Vec2.One),
    };

    /// <summary>
    /// The outline of a radial fill as fractions of the rectangle from its bottom-left corner: the centre first,
    /// then the points of the swept edge in sweep order, to draw as a triangle fan. Returns the number of points
    /// written (0 for an empty fill); <paramref name="points"/> needs room for 7.
    /// </summary>
    public static int RadialFillOutline(float amount, bool clockwise, Span<Vec2> points)
    {
        if (points.Length < 7) throw new ArgumentException("A radial outline needs room for 7 points.", nameof(points));
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        var count = 0;
        var centre = new Vec2(0.5f, 0.5f);
        points[count++] = centre;
        points[count++] = EdgePoint(0f, clockwise);
        var sweep = amount * 360f;
        for (var corner = 45f; corner < sweep; corner += 90f) points[count++] = EdgePoint(corner, clockwise);
        points[count++] = EdgePoint(sweep, clockwise);
        return count;
    }

    // The point of the rectangle's edge seen from the centre at an angle from the top, in the sweep's direction.
    private static Vec2 EdgePoint(float degrees, bool clockwise)
    {
        var radians = degrees * (MathF.PI / 180f);
        var dir = new Vec2(MathF.Sin(radians) * (clockwise ? 1f : -1f), MathF.Cos(radians));
        var reach = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vec2(0.5f, 0.5f) + dir * (0.5f / reach);
    }
}
