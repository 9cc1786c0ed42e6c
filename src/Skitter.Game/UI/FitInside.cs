using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Shrinks a wide or tall element (a card, a title) about its pivot just enough to keep it a margin inside its
/// parent's rectangle, which a large interface scale on a small window would otherwise push it out of. At the
/// sizes the layout is made for it stays at its own size.
/// </summary>
public sealed class FitInside : Component
{
    public const float Margin = 16f;

    /// <summary>The room kept free below it (the banner advert's, for an element beside it).</summary>
    public float bottomRoom = Margin;

    private RectTransform? rect;
    private RectTransform? parent;

    protected override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (rect is null || parent is null) return;
        var half = parent.Size * 0.5f;
        var size = rect.Size;
        var pivot = rect.Pivot;
        var at = parent.Size * (Vec2.Lerp(rect.AnchorMin, rect.AnchorMax, pivot) - new Vec2(0.5f)) + rect.AnchoredPosition;
        // The vertical room is measured from the middle of the part left free of the room below.
        var lift = (bottomRoom - Margin) * 0.5f;
        var scale = MathF.Min(Allowed(at.X, size.X, pivot.X, half.X - Margin), Allowed(at.Y - lift, size.Y, pivot.Y, half.Y - Margin - lift));
        var current = Transform.LocalScale;
        if (current.X != scale || current.Y != scale) Transform.LocalScale = new Vec3(scale, scale, 1f);
    }

    // The largest scale, up to 1, that keeps both sides of one axis within ±room of the parent's centre.
    private static float Allowed(float pivotAt, float size, float pivot, float room)
    {
        var scale = 1f;
        var after = (1f - pivot) * size;
        var before = pivot * size;
        if (after > 0f) scale = MathF.Min(scale, (room - pivotAt) / after);
        if (before > 0f) scale = MathF.Min(scale, (room + pivotAt) / before);
        return Math.Clamp(scale, 0.1f, 1f);
    }
}
