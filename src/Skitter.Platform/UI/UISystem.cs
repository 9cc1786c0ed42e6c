using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// The interface side of a frame: lays out every canvas before drawing, sends pointer presses to the element
/// under the pointer right after the input snapshot and then the keys' and gamepad's moves to the focus,
/// compares the 2D trigger overlaps, and holds the toast.
/// A press and a release over the same button or click area click it; the topmost raycast graphic under the
/// pointer decides which element that is, with the layout that was last drawn.
/// </summary>
public sealed class UISystem
{
    private readonly Engine engine;
    // Room from the start for the canvases and overlapping triggers a screen has, so the first showing of a screen
    // in the middle of a run (the end-of-run screen, its needle over the zones) grows nothing.
    private const int ListRoom = 32;

    private readonly List<Canvas> canvases = new(ListRoom);
    private List<TriggerPair> overlaps = new(ListRoom);
    private List<TriggerPair> previousOverlaps = new(ListRoom);
    private Component? pressedTarget;
    private Button? hoveredButton;
    private Button? pressedButton;
    private int layoutStamp;

    internal UISystem(Engine engine)
    {
        this.engine = engine;
        Focus = new UIFocus(this, engine.Input);
    }

    /// <summary>The button keys and gamepads act on, and how they move it.</summary>
    public UIFocus Focus { get; }

    internal int Stamp => layoutStamp;

    /// <summary>The enabled canvases, lowest sort order first (drawn first).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public RegistryList<UITrigger2D> Triggers { get; } = new(ListRoom);

    /// <summary>The toast showing now, if any.</summary>
    public Toast? Toast { get; private set; }

    /// <summary>Whether the pointer was over a raycast graphic in this frame's dispatch.</summary>
    public bool PointerOverElement { get; private set; }

    /// <summary>The button or click area under the pointer in this frame's dispatch.</summary>
    public Component? HoveredTarget { get; private set; }

    /// <summary>Shows a message for <paramref name="duration"/> real seconds, replacing any message showing.</summary>
    public void ShowToast(string text, ToastPosition position, float duration) => Toast = new Toast(text, position, duration);

    /// <summary>The topmost enabled raycast graphic whose rectangle holds the window point, as last laid out.</summary>
    public Graphic? Raycast(Vec2 point)
    {
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var graphics = canvas.Graphics;
            for (var i = graphics.Length - 1; i >= 0; i--)
            {
                var graphic = graphics[i];
                if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
                var rect = graphic.RectTransform;
                if (rect is not null && rect.ContainsScreenPoint(point)) return graphic;
            }
        }
        return null;
    }

    /// <summary>Lays out every canvas now with the current window (the frame does it before drawing).</summary>
    public void LayoutNow()
    {
        layoutStamp++;
        Focus.BeginLayout();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var mapping = canvas.BeginLayout();
            var root = canvas.Transform;
            for (var i = 0; i < root.ChildCount; i++)
                Visit(root.GetChild(i), mapping.CanvasSize, new Vec2(0.5f, 0.5f), canvas, mapping);
        }
    }

    internal void DispatchPointer(InputState input)
    {
        if (layoutStamp == 0) LayoutNow();
        var position = input.PointerPosition;
        var hit = Raycast(position);
        PointerOverElement = hit is not null;
        var target = hit is null ? null : ClickTargetOf(hit);
        HoveredTarget = target;

        if (input.PointerDown) pressedTarget = target;
        if (input.PointerUp)
        {
            var pressed = pressedTarget;
            pressedTarget = null;
            if (target is not null && ReferenceEquals(target, pressed)) Click(target, position);
        }
        if (!input.PointerHeld && !input.PointerDown) pressedTarget = null;

        UpdateButtonStates(target as Button, input.PointerHeld ? pressedTarget as Button : null);
    }

    /// <summary>The frame's key and gamepad navigation, right after the pointer's dispatch.</summary>
    internal void DispatchNavigation()
    {
        if (layoutStamp == 0) LayoutNow();
        Focus.Dispatch();
    }

    /// <summary>End of frame: layout, the focus, 2D trigger entries and exits, the toast's clock.</summary>
    internal void EndFrame()
    {
        LayoutNow();
        Focus.Settle();
        CompareTriggers();
        if (Toast is not null)
        {
            Toast.Remaining -= engine.Time.UnscaledDeltaTime;
            if (Toast.Remaining <= 0f) Toast = null;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    // Stable insertion sort: canvases of equal order keep the order in which they were enabled.
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }

    internal void AddTrigger(UITrigger2D trigger) => Triggers.Add(trigger);

    internal void RemoveTrigger(UITrigger2D trigger) => Triggers.Remove(trigger);

    private void Visit(Transform transform, Vec2 parentSize, Vec2 parentPivot, Canvas canvas, in CanvasMapping mapping)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is Canvas) return;
            if (component is RectTransform r) rect = r;
        }
        if (rect is null) return;

        rect.Layout(parentSize, parentPivot, canvas, mapping);
        rect.LayoutStamp = layoutStamp;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic graphic && graphic.IsActiveAndEnabled) canvas.AddGraphic(graphic);
            else if (component is Button button && button.IsActiveAndEnabled) Focus.AddLaidOut(button, rect);
        }

        var size = rect.LaidOutSize;
        var pivot = rect.Pivot;
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i), size, pivot, canvas, mapping);
    }

    // The nearest enabled button or click area on the graphic's object or above it, within its canvas.
    internal static Component? ClickTargetOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Canvas) return null;
                if ((component is Button || component is PointerClickTrigger) && component.IsActiveAndEnabled) return component;
            }
        }
        return null;
    }

    private void Click(Component target, Vec2 position)
    {
        if (target is Button button)
        {
            Focus.PointerClicked(button);
            button.Click();
        }
        else if (target is PointerClickTrigger trigger) trigger.Click(position);
    }

    private void UpdateButtonStates(Button? hovered, Button? pressed)
    {
        var oldHovered = hoveredButton;
        var oldPressed = pressedButton;
        hoveredButton = hovered;
        pressedButton = pressed;
        Refresh(oldHovered);
        Refresh(oldPressed);
        Refresh(hovered);
        Refresh(pressed);
    }

    private void Refresh(Button? button)
    {
        if (button.IsAlive()) button.SetPointerState(ReferenceEquals(button, hoveredButton), ReferenceEquals(button, pressedButton));
    }

    private void CompareTriggers()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        var triggers = Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var a = triggers[i];
            var rectA = LaidOutRect(a);
            if (rectA is null) continue;
            for (var j = i + 1; j < triggers.Count; j++)
            {
                var b = triggers[j];
                var rectB = LaidOutRect(b);
                if (rectB is null || !QuadsOverlap(rectA.ScreenCorners, rectB.ScreenCorners)) continue;
                overlaps.Add(a.Id < b.Id ? new TriggerPair(a, b) : new TriggerPair(b, a));
            }
        }
        for (var i = 0; i < previousOverlaps.Count; i++)
        {
            var pair = previousOverlaps[i];
            if (!overlaps.Contains(pair)) Notify(pair, entered: false);
        }
        for (var i = 0; i < overlaps.Count; i++)
        {
            var pair = overlaps[i];
            if (!previousOverlaps.Contains(pair)) Notify(pair, entered: true);
        }
    }

    private RectTransform? LaidOutRect(UITrigger2D trigger)
    {
        if (!trigger.IsActiveAndEnabled) return null;
        var rect = trigger.GetComponent<RectTransform>();
        return rect is not null && rect.LayoutStamp == layoutStamp ? rect : null;
    }

    private static void Notify(TriggerPair pair, bool entered)
    {
        NotifySide(pair.A, pair.B, entered);
        NotifySide(pair.B, pair.A, entered);
    }

    private static void NotifySide(UITrigger2D self, UITrigger2D other, bool entered)
    {
        if (self.IsDestroyed) return;
        var contact = new ContactInfo(other.SceneObject, other);
        var components = self.SceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (entered) component.CallTriggerEnter(contact);
            else component.CallTriggerExit(contact);
        }
    }

    // Separating axes of two parallelograms given by their corners in order.
    internal static bool QuadsOverlap(ReadOnlySpan<Vec2> a, ReadOnlySpan<Vec2> b) =>
        !Separated(a, b, a[1] - a[0]) && !Separated(a, b, a[2] - a[1])
        && !Separated(a, b, b[1] - b[0]) && !Separated(a, b, b[2] - b[1]);

    private static bool Separated(ReadOnlySpan<Vec2> a, ReadOnlySpan<Vec2> b, Vec2 edge)
    {
        var axis = new Vec2(-edge.Y, edge.X);
        if (axis == Vec2.Zero) return true;
        Project(a, axis, out var minA, out var maxA);
        Project(b, axis, out var minB, out var maxB);
        return maxA <= minB || maxB <= minA;
    }

    private static void Project(ReadOnlySpan<Vec2> quad, Vec2 axis, out float min, out float max)
    {
        min = max = Vec2.Dot(quad[0], axis);
        for (var i = 1; i < quad.Length; i++)
        {
            var d = Vec2.Dot(quad[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private readonly record struct TriggerPair(UITrigger2D A, UITrigger2D B);
}
