using Skitter.Game.Content;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// Small builders of interface elements for the boot screen, the menu, the gameplay panels and the reward screen: canvases, boxes,
/// labels and buttons placed by anchors in canvas units (a 16:9 window shows 1920x1080 of them).
/// </summary>
internal static class MenuWidgets
{
    public static readonly Vec2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas scaled as the gameplay panels are, so every screen keeps its whole layout at any window shape.</summary>
    public static SceneObject Canvas(string name)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = GameplaySettings.Panels.ReferenceResolution;
        canvas.ScreenMatch = GameplaySettings.Panels.ScreenMatch;
        InterfaceScaler.Follow(canvas);
        return root;
    }

    public static SceneObject Stretched(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A rounded box tinted <paramref name="colour"/>, centred on its anchor unless placed otherwise.</summary>
    public static SceneObject Box(string name, Transform parent, Vec2 size, Color colour, float cornerRadius, Vec2 at = default)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.Sprite = InterfaceSprites.RoundedRect(size, cornerRadius);
        image.Color = colour;
        return obj;
    }

    /// <summary>A plain image of a sprite (or a colour without one).</summary>
    public static Image Picture(string name, Transform parent, Sprite? sprite, Vec2 size, Vec2 at = default, bool raycast = false)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, int fontSize, Vec2 at, Color colour, Vec2? box = null)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = box ?? new Vec2(1000f, fontSize * 1.3f);
        rect.AnchoredPosition = at;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button TextButton(string name, Transform parent, string label, int fontSize, Vec2 size, Color colour, Color textColour, Vec2 at = default)
    {
        var obj = Box(name, parent, size, colour, size.Y * 0.5f, at);
        Label("Label", obj.Transform, label, fontSize, Vec2.Zero, textColour, size);
        return obj.AddComponent<Button>();
    }

    /// <summary>A button whose face is a swapped sprite (tabs and switches), with a label over it.</summary>
    public static Button SpriteButton(string name, Transform parent, Sprite face, Vec2 size, Vec2 at, string label, int fontSize, Color textColour)
    {
        var image = Picture(name, parent, face, size, at, raycast: true);
        if (label.Length > 0) Label("Label", image.Transform, label, fontSize, Vec2.Zero, textColour, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// A screen over the menu: a backdrop that dims what is behind, a card that shrinks to the window, and Close in
    /// the card's top-right corner, pressed by Back.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card, Button Close) MenuCard(string name, Transform root, Vec2 size, Vec2 closeSize, string closeName)
    {
        var panel = Stretched(name, root);
        panel.AddComponent<Image>().Color = SettingsScreenObjects.Layout.DimColour;
        var card = Box("Card", panel.Transform, size, SettingsScreenObjects.Layout.CardColour, 48f);
        // A narrow window or a large interface scale would otherwise push its edges out of the window.
        card.AddComponent<FitInside>();
        var half = size * 0.5f;
        var close = TextButton(closeName, card.Transform, "Close", MainMenuScene.Settings.SmallButtonFont, closeSize, SettingsScreenObjects.Layout.CloseColour,
            MainMenuScene.Settings.ButtonText, new Vec2(half.X - 40f - closeSize.X * 0.5f, half.Y - 70f));
        close.IsCancel = true;
        return (panel, card, close);
    }

    public static void Place(Transform obj, Vec2 anchorMin, Vec2 anchorMax, Vec2 at, Vec2 size, Vec2? pivot = null)
    {
        var rect = obj.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
    }

    /// <summary>Anchors an element to one point of its parent (corners and edge midpoints), its pivot there too.</summary>
    public static void Anchor(Transform obj, Vec2 point, Vec2 at)
    {
        var rect = obj.SceneObject.GetComponent<RectTransform>()!;
        var size = rect.SizeDelta;
        Place(obj, point, point, at, size, point);
    }
}
