using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle (or the canvas's).
/// The anchors are fractions of the parent's rectangle; the element's size is <see cref="SizeDelta"/> plus the
/// span between the anchors; <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the anchor
/// point. Rotation and scale come from the object's transform, whose local position (relative to the parent's
/// pivot) moves with the anchored position, so position tweens move elements as expected.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly Vec2[] corners = new Vec2[4];
    private Vec2 anchorMin = new(0.5f, 0.5f);
    private Vec2 anchorMax = new(0.5f, 0.5f);
    private Vec2 pivot = new(0.5f, 0.5f);
    private Vec2 syncedOffset;
    private Transform? syncedParent;
    private bool synced;

    public Vec2 AnchorMin
    {
        get => anchorMin;
        set { Resync(); anchorMin = value; }
    }

    public Vec2 AnchorMax
    {
        get => anchorMax;
        set { Resync(); anchorMax = value; }
    }

    public Vec2 Pivot
    {
        get => pivot;
        set { Resync(); pivot = value; }
    }

    /// <summary>The size beyond the span between the anchors, in canvas units (the whole size for joined anchors).</summary>
    public Vec2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's position relative to the anchor point, in the parent's canvas units.</summary>
    public Vec2 AnchoredPosition
    {
        get
        {
            Resync();
            var local = Transform.LocalPosition;
            return new Vec2(local.X, local.Y) - syncedOffset;
        }
        set
        {
            Resync();
            Transform.LocalPosition = new Vec3(syncedOffset + value, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The element's size in canvas units, in its parent's current rectangle.</summary>
    public Vec2 Size
    {
        get
        {
            TryGetParentRect(out var parentSize, out _);
            return SizeIn(parentSize);
        }
    }

    /// <summary>The canvas this element was last laid out on.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>
    /// Corners in window pixels (origin bottom-left, y up) as of the last layout: bottom-left, top-left,
    /// top-right, bottom-right of the unrotated rectangle.
    /// </summary>
    public ReadOnlySpan<Vec2> ScreenCorners => corners;

    public Vec2 ScreenCenter => (corners[0] + corners[2]) * 0.5f;
    public float ScreenWidth => Vec2.Distance(corners[0], corners[3]);
    public float ScreenHeight => Vec2.Distance(corners[0], corners[1]);

    /// <summary>Turn of the element on the screen in degrees, counter-clockwise.</summary>
    public float ScreenRotation
    {
        get
        {
            var edge = corners[3] - corners[0];
            return edge == Vec2.Zero ? 0f : MathF.Atan2(edge.Y, edge.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Stretches the element over its whole parent rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        SizeDelta = Vec2.Zero;
        AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Lays the element out now with the current window and returns its corners (see <see cref="ScreenCorners"/>).</summary>
    public ReadOnlySpan<Vec2> ComputeScreenCorners()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return ScreenCorners;
        TryGetParentRect(out var parentSize, out var parentPivot);
        Layout(parentSize, parentPivot, canvas, canvas.CurrentMapping());
        return ScreenCorners;
    }

    /// <summary>Whether a window point (origin bottom-left) lies inside the element's rectangle as last laid out.</summary>
    public bool ContainsScreenPoint(Vec2 point)
    {
        var sign = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            var edge = b - a;
            var cross = edge.X * (point.Y - a.Y) - edge.Y * (point.X - a.X);
            if (cross == 0f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return sign != 0f;
    }

    internal Vec2 LaidOutSize { get; private set; }
    internal int LayoutStamp { get; set; }

    internal void Layout(Vec2 parentSize, Vec2 parentPivot, Canvas canvas, in CanvasMapping mapping)
    {
        Canvas = canvas;
        Sync(parentSize, parentPivot);
        var size = SizeIn(parentSize);
        LaidOutSize = size;
        var min = -pivot * size;
        var max = min + size;
        var transform = Transform;
        corners[0] = mapping.ToScreen(transform.TransformPoint(new Vec3(min.X, min.Y, 0f)));
        corners[1] = mapping.ToScreen(transform.TransformPoint(new Vec3(min.X, max.Y, 0f)));
        corners[2] = mapping.ToScreen(transform.TransformPoint(new Vec3(max.X, max.Y, 0f)));
        corners[3] = mapping.ToScreen(transform.TransformPoint(new Vec3(max.X, min.Y, 0f)));
    }

    private Vec2 SizeIn(Vec2 parentSize) => SizeDelta + parentSize * (anchorMax - anchorMin);

    private void Resync()
    {
        TryGetParentRect(out var parentSize, out var parentPivot);
        Sync(parentSize, parentPivot);
    }

    // The transform keeps the pivot relative to the parent's pivot; when the anchor point moves (a new window
    // size, new anchors, a resized parent) the local position follows so the anchored position stays.
    // After a re-parenting the transform's placement (kept by the re-parenting) is taken as it is.
    private void Sync(Vec2 parentSize, Vec2 parentPivot)
    {
        var offset = parentSize * (Vec2.Lerp(anchorMin, anchorMax, pivot) - parentPivot);
        var parent = Transform.Parent;
        if (synced && !ReferenceEquals(parent, syncedParent))
        {
            syncedOffset = offset;
            syncedParent = parent;
            return;
        }
        if (offset != syncedOffset)
        {
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vec3(local.X + offset.X - syncedOffset.X, local.Y + offset.Y - syncedOffset.Y, local.Z);
        }
        syncedOffset = offset;
        syncedParent = parent;
        synced = true;
    }

    private bool TryGetParentRect(out Vec2 size, out Vec2 parentPivot)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas is not null)
            {
                size = canvas.Size;
                parentPivot = new Vec2(0.5f, 0.5f);
                return true;
            }
            var rect = obj.GetComponent<RectTransform>();
            if (rect is not null)
            {
                size = rect.Size;
                parentPivot = rect.pivot;
                return true;
            }
        }
        size = Vec2.Zero;
        parentPivot = new Vec2(0.5f, 0.5f);
        return false;
    }
}
