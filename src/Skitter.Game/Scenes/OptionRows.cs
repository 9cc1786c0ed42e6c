using Skitter.Game.Content;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The rows of a settings page, stacked from the page's top by their index: a switch, a choice among named
/// values and a level from 0 to 100. Each row is one focusable button with its label on the left and its
/// control on the right; it calls its setter as soon as the player changes it and reads its getter whenever it
/// shows.
/// </summary>
internal static class OptionRows
{
    public static class Layout
    {
        public static readonly Vec2 RowSize = new(1240f, 84f);
        public const float RowPitch = 100f;
        public const float FirstRowTop = 8f;
        public const float Inset = 32f;
        public const int LabelFont = 48;
        public const int ValueFont = 46;
        public static readonly Vec2 SwitchSize = new(150f, 74f);
        public static readonly Vec2 ChoiceSize = new(420f, 76f);
        public static readonly Vec2 TrackSize = new(380f, 28f);
        public const float ValueWidth = 150f;
        public static readonly Color RowColour = new(1f, 1f, 1f, 0.06f);
        public static readonly Color LabelColour = Color.FromHex(0xFFFFFF);
        public static readonly Color ValueColour = Color.FromHex(0xFFE082);
        public static readonly Color TrackColour = new(1f, 1f, 1f, 0.18f);
        public static readonly Color FillColour = Color.FromHex(0xFFC107);
    }

    /// <summary>An on/off row; its button's face is the switch, so the button's image is the switch's picture.</summary>
    public static SwitchRow Switch(Transform page, string name, string label, int index, Func<bool> read, Action<bool> write)
    {
        var (row, button) = Row(page, name, label, index);
        var face = Picture("Switch", row, MenuSprites.SwitchOn, Layout.SwitchSize, raycast: true);
        Anchor(face.Transform, new Vec2(1f, 0.5f), new Vec2(-Layout.Inset, 0f));
        button.TargetGraphic = face;
        var component = row.SceneObject.AddComponent<SwitchRow>();
        component.face = face;
        component.onSprite = MenuSprites.SwitchOn;
        component.offSprite = MenuSprites.SwitchOff;
        component.read = read;
        component.write = write;
        button.OnClick.AddSceneListener(component.Toggle);
        return component;
    }

    /// <summary>A row that cycles through <paramref name="choices"/> with left and right; a click moves to the next.</summary>
    public static ChoiceRow Choice(Transform page, string name, string label, int index, string[] choices, Func<int> read, Action<int> write)
    {
        var (row, button) = Row(page, name, label, index);
        var box = Box("Choice", row, Layout.ChoiceSize, Layout.TrackColour, Layout.ChoiceSize.Y * 0.5f);
        Anchor(box.Transform, new Vec2(1f, 0.5f), new Vec2(-Layout.Inset, 0f));
        box.GetComponent<Image>()!.RaycastTarget = false;
        Label("Previous", box.Transform, "<", Layout.ValueFont, new Vec2(-Layout.ChoiceSize.X * 0.5f + 34f, 0f), Layout.ValueColour, new Vec2(40f, Layout.ChoiceSize.Y));
        Label("Next", box.Transform, ">", Layout.ValueFont, new Vec2(Layout.ChoiceSize.X * 0.5f - 34f, 0f), Layout.ValueColour, new Vec2(40f, Layout.ChoiceSize.Y));
        var value = Label("Value", box.Transform, "", Layout.ValueFont, Vec2.Zero, Layout.LabelColour, new Vec2(Layout.ChoiceSize.X - 120f, Layout.ChoiceSize.Y));
        var component = row.SceneObject.AddComponent<ChoiceRow>();
        component.valueText = value;
        component.choices = choices;
        component.read = read;
        component.write = write;
        button.OnAdjust = component.Cycle;
        button.OnClick.AddSceneListener(component.Next);
        return component;
    }

    /// <summary>A level row: a bar from 0 to 100 % in steps of 5, moved by left and right or dragged by the pointer.</summary>
    public static LevelRow Level(Transform page, string name, string label, int index, Func<int> read, Action<int> write)
    {
        var (row, button) = Row(page, name, label, index);
        var value = Label("Value", row, "", Layout.ValueFont, Vec2.Zero, Layout.ValueColour, new Vec2(Layout.ValueWidth, Layout.RowSize.Y));
        Anchor(value.Transform, new Vec2(1f, 0.5f), new Vec2(-Layout.Inset, 0f));
        value.Alignment = TextAlignment.MiddleRight;
        var track = Box("Track", row, Layout.TrackSize, Layout.TrackColour, Layout.TrackSize.Y * 0.5f);
        Anchor(track.Transform, new Vec2(1f, 0.5f), new Vec2(-Layout.Inset - Layout.ValueWidth - 24f, 0f));
        var fill = Picture("Fill", track.Transform, InterfaceSprites.RoundedRect(Layout.TrackSize, Layout.TrackSize.Y * 0.5f), Layout.TrackSize);
        fill.Color = Layout.FillColour;
        fill.FillMethod = ImageFillMethod.Horizontal;
        var bar = track.AddComponent<Slider>();
        bar.MaxValue = LevelRow.Max;
        bar.Fill = fill;
        var component = row.SceneObject.AddComponent<LevelRow>();
        component.bar = bar;
        component.track = track.GetComponent<RectTransform>();
        component.valueText = value;
        component.read = read;
        component.write = write;
        button.OnAdjust = component.Adjust;
        return component;
    }

    private static (Transform Row, Button Button) Row(Transform page, string name, string label, int index)
    {
        var row = Box(name, page, Layout.RowSize, Layout.RowColour, 24f);
        Anchor(row.Transform, new Vec2(0.5f, 1f), new Vec2(0f, -Layout.FirstRowTop - index * Layout.RowPitch));
        var text = Label("Label", row.Transform, label, Layout.LabelFont, Vec2.Zero, Layout.LabelColour, new Vec2(Layout.RowSize.X * 0.55f, Layout.RowSize.Y));
        Anchor(text.Transform, new Vec2(0f, 0.5f), new Vec2(Layout.Inset, 0f));
        text.Alignment = TextAlignment.MiddleLeft;
        return (row.Transform, row.AddComponent<Button>());
    }
}
