using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// Something drawn in an element's rectangle. A graphic that is a raycast target receives pointer presses
/// for itself and for the nearest button or click area among its object and its ancestors.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    public abstract bool RaycastTarget { get; set; }

    /// <summary>Set by a button from its state (normal, highlighted, pressed, disabled); multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform? RectTransform
    {
        get
        {
            if (rectTransform.IsEmpty()) rectTransform = GetComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The canvas this graphic was last laid out on.</summary>
    public Canvas? Canvas => RectTransform?.Canvas;
}
