using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// A clickable element: a press and a release over it (on its raycast graphic or a child's) invoke
/// <see cref="OnClick"/> while it is interactable. Its state tints the target graphic.
/// </summary>
public sealed class Button : Component
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; RefreshTint(); }
    }

    /// <summary>Whether keys and gamepads can focus it (a button that a key of its own works does without).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the back key (Esc, the gamepad's east button) clicks it while it can be reached.</summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// While set, left and right on the focused button change its value (−1 or +1) instead of moving the focus:
    /// the rows of a settings screen that hold a level or a choice.
    /// </summary>
    public Action<int>? OnAdjust { get; set; }

    /// <summary>Whether it takes focus ahead of the buttons drawn before it when its screen opens.</summary>
    public bool FocusFirst { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the button's state; the graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic.IsEmpty()) targetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set { targetGraphic = value; RefreshTint(); }
    }

    /// <summary>The target graphic when it is an image (the button's face, whose sprite tabs and switches change).</summary>
    public Image? Image => TargetGraphic as Image;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Clicks the button as a pointer would (nothing happens unless it is interactable and enabled).</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    public Color CurrentTint =>
        !interactable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    /// <summary>The button's rect as of the last layout that reached it.</summary>
    internal RectTransform? LaidOutRect { get; set; }

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (IsHovered == hovered && IsPressed == pressed) return;
        IsHovered = hovered;
        IsPressed = pressed;
        RefreshTint();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable() => SetPointerState(false, false);

    private void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (graphic is not null) graphic.Tint = CurrentTint;
    }
}
