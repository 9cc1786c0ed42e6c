using Skitter.Platform.Input;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// The button that keys and gamepads act on. Only a reachable button takes focus: laid out in the last layout,
/// interactable, <see cref="Button.Navigable"/>, and on top where it lies (a panel over it, as a pointer would
/// find, keeps it out of reach). When a screen opens, its <see cref="Button.FocusFirst"/> button, or its first in
/// drawing order, takes focus; a button covered by a panel is remembered and gets focus back when the panel goes;
/// a button that disappears hands focus to the nearest one on its canvas. Directions move to the nearest button
/// that way (ones in line first), next and previous follow the drawing order round, submit clicks the focused
/// button as a pointer would, left and right change the value of a button that takes them, and cancel clicks the topmost reachable <see cref="Button.IsCancel"/> button.
/// A button clicked, by the pointer or by cancel, takes the focus.
/// </summary>
public sealed class UIFocus
{
    // Room for every button of a screen from the start, so a screen's first showing grows nothing.
    private const int ButtonRoom = 64;
    // How much the gap along a direction weighs against the sideways offset when both decide.
    private const float AlongWeight = 13f;

    private readonly UISystem ui;
    private readonly InputState input;
    private readonly List<Button> laidOut = new(ButtonRoom);
    private Button? focused;
    private Button? covered;
    private Canvas? focusedCanvas;
    private Vec2 focusedCentre;

    internal UIFocus(UISystem ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    /// <summary>The game's action bits for navigation; none are bound until the game says.</summary>
    public NavigationBindings Bindings { get; set; }

    public Button? Focused => focused.IsAlive() ? focused : null;

    /// <summary>Whether the focus ring shows: a button has focus and keys or a gamepad were used last.</summary>
    public bool RingVisible => Focused is not null && input.Device != InputDevice.Pointer;

    /// <summary>Gives focus to a button; it keeps it only while it is reachable.</summary>
    public void Focus(Button? button)
    {
        focused = button;
        if (button is not null && button.LaidOutRect is { } rect) Remember(rect);
    }

    /// <summary>Moves focus to the nearest reachable button in a screen direction (y up); none there keeps it.</summary>
    public void Move(Vec2 direction)
    {
        var from = Focused;
        if (from is null || !IsReachable(from))
        {
            Refocus();
            return;
        }
        var origin = from.LaidOutRect!;
        var side = new Vec2(-direction.Y, direction.X);
        Span(origin.ScreenCorners, direction, out var fromNear, out var fromFar);
        var fromMiddle = (fromNear + fromFar) * 0.5f;
        var fromAcross = Vec2.Dot(origin.ScreenCenter, side);
        Button? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < laidOut.Count; i++)
        {
            var candidate = laidOut[i];
            if (ReferenceEquals(candidate, from) || !IsReachable(candidate)) continue;
            var rect = candidate.LaidOutRect!;
            Span(rect.ScreenCorners, direction, out var near, out var far);
            // That way means starting past the middle of the focused button and reaching past its far side.
            if (near < fromMiddle || far <= fromFar) continue;
            var gap = MathF.Max(0f, near - fromFar);
            var across = Vec2.Dot(rect.ScreenCenter, side) - fromAcross;
            var inLine = SpansOverlap(origin, rect, side);
            if (bestInLine && !inLine) continue;
            var score = AlongWeight * gap * gap + across * across;
            if (inLine == bestInLine && score >= bestScore) continue;
            best = candidate;
            bestInLine = inLine;
            bestScore = score;
        }
        if (best is not null) Focus(best);
    }

    /// <summary>Moves focus to the next reachable button in drawing order (or the previous), round the ends.</summary>
    public void Step(bool forward)
    {
        var from = Focused;
        if (from is null || !IsReachable(from))
        {
            Refocus();
            return;
        }
        var start = laidOut.IndexOf(from);
        var count = laidOut.Count;
        for (var k = 1; k < count; k++)
        {
            var index = ((forward ? start + k : start - k) % count + count) % count;
            if (!IsReachable(laidOut[index])) continue;
            Focus(laidOut[index]);
            return;
        }
    }

    /// <summary>Clicks the focused button as a pointer would.</summary>
    public void Submit()
    {
        var button = Focused;
        if (button is not null && IsReachable(button)) button.Click();
    }

    /// <summary>Clicks the topmost reachable cancel button; whether there was one.</summary>
    public bool Cancel()
    {
        for (var i = laidOut.Count - 1; i >= 0; i--)
        {
            var button = laidOut[i];
            if (!button.IsCancel || !IsReachable(button)) continue;
            Focus(button);
            button.Click();
            return true;
        }
        return false;
    }

    /// <summary>Changes the focused button's value when it takes left and right; whether it did.</summary>
    public bool Adjust(int step)
    {
        var button = Focused;
        if (button?.OnAdjust is not { } adjust || !IsReachable(button) || !button.Interactable) return false;
        adjust(step);
        return true;
    }

    internal void BeginLayout() => laidOut.Clear();

    internal void AddLaidOut(Button button, RectTransform rect)
    {
        button.LaidOutRect = rect;
        laidOut.Add(button);
    }

    internal void PointerClicked(Button button)
    {
        if (button.Navigable) Focus(button);
    }

    internal void Dispatch()
    {
        var pressed = input.PressedOnDevices;
        if (pressed.IsEmpty) return;
        var bindings = Bindings;
        if (!pressed.Overlaps(bindings.All)) return;
        if (pressed.Overlaps(bindings.Cancel) && Cancel()) return;
        if (pressed.Overlaps(bindings.Left | bindings.Right) && Adjust(pressed.Overlaps(bindings.Right) ? 1 : -1)) return;
        if (pressed.Overlaps(bindings.Next)) Step(forward: true);
        else if (pressed.Overlaps(bindings.Previous)) Step(forward: false);
        else if (pressed.Overlaps(bindings.Up)) Move(new Vec2(0f, 1f));
        else if (pressed.Overlaps(bindings.Down)) Move(new Vec2(0f, -1f));
        else if (pressed.Overlaps(bindings.Left)) Move(new Vec2(-1f, 0f));
        else if (pressed.Overlaps(bindings.Right)) Move(new Vec2(1f, 0f));
        if (pressed.Overlaps(bindings.Submit)) Submit();
    }

    /// <summary>After each layout: keeps the focus on a reachable button, or finds the one that should have it.</summary>
    internal void Settle()
    {
        var current = Focused;
        if (current is not null && IsReachable(current))
        {
            Remember(current.LaidOutRect!);
            return;
        }
        Refocus();
    }

    private void Refocus()
    {
        // A canvas of a scene that is gone is let go, or it would keep that whole scene alive.
        if (focusedCanvas.IsEmpty()) focusedCanvas = null;
        var lost = Focused;
        var vanished = false;
        if (lost is not null)
        {
            if (IsOnScreen(lost)) covered = lost;
            else vanished = true;
        }
        if (covered.IsEmpty()) covered = null;

        Button? next = null;
        if (covered is not null && IsReachable(covered))
        {
            next = covered;
            covered = null;
        }
        else if (vanished) next = NearestOnCanvas(focusedCanvas, focusedCentre);
        next ??= FirstOfScreen();
        focused = next;
        if (next is not null) Remember(next.LaidOutRect!);
    }

    private Button? NearestOnCanvas(Canvas? canvas, Vec2 centre)
    {
        if (canvas is null) return null;
        Button? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < laidOut.Count; i++)
        {
            var candidate = laidOut[i];
            var rect = candidate.LaidOutRect!;
            if (!ReferenceEquals(rect.Canvas, canvas) || !IsReachable(candidate)) continue;
            var distance = Vec2.DistanceSquared(rect.ScreenCenter, centre);
            if (distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
        }
        return best;
    }

    private Button? FirstOfScreen()
    {
        Button? first = null;
        for (var i = 0; i < laidOut.Count; i++)
        {
            var candidate = laidOut[i];
            if (!IsReachable(candidate)) continue;
            if (candidate.FocusFirst) return candidate;
            first ??= candidate;
        }
        return first;
    }

    private void Remember(RectTransform rect)
    {
        focusedCanvas = rect.Canvas;
        focusedCentre = rect.ScreenCenter;
    }

    // Laid out and able to take focus, though perhaps under a panel.
    private bool IsOnScreen(Button button)
    {
        if (!button.Navigable || !button.Interactable || !button.IsActiveAndEnabled) return false;
        var rect = button.LaidOutRect;
        return rect is not null && !rect.IsDestroyed && rect.LayoutStamp == ui.Stamp;
    }

    private bool IsReachable(Button button)
    {
        if (!IsOnScreen(button)) return false;
        var hit = ui.Raycast(button.LaidOutRect!.ScreenCenter);
        return hit is not null && ReferenceEquals(UISystem.ClickTargetOf(hit), button);
    }

    private static bool SpansOverlap(RectTransform a, RectTransform b, Vec2 side)
    {
        Span(a.ScreenCorners, side, out var minA, out var maxA);
        Span(b.ScreenCorners, side, out var minB, out var maxB);
        return minA < maxB && minB < maxA;
    }

    private static void Span(ReadOnlySpan<Vec2> corners, Vec2 axis, out float min, out float max)
    {
        min = max = Vec2.Dot(corners[0], axis);
        for (var i = 1; i < corners.Length; i++)
        {
            var d = Vec2.Dot(corners[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
