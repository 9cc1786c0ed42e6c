using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// A level from 0 to 100 in steps of 5: left and right move it a step, and the pointer drags it along its
/// track. Every change calls the setter at once; the bar and the percentage follow.
/// </summary>
public sealed class LevelRow : Component
{
    public const int Max = 100;
    public const int Step = 5;
    public const string Format = "{0} %";

    public Slider? bar;
    public RectTransform? track;
    public Text? valueText;
    public Func<int>? read;
    public Action<int>? write;

    private bool dragging;

    public int Level => read!();

    public void Adjust(int steps) => Set(Level + steps * Step);

    /// <summary>Sets the level, rounded to a step and kept within 0 … 100.</summary>
    public void Set(int level)
    {
        var good = Math.Clamp((int)MathF.Round(level / (float)Step) * Step, 0, Max);
        if (good != Level) write!(good);
        Refresh();
    }

    public void Refresh()
    {
        var level = Level;
        bar!.Value = level;
        valueText!.SetNumber(level, Format);
    }

    protected override void OnEnable()
    {
        dragging = false;
        Refresh();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerDown) dragging = track!.ContainsScreenPoint(input.PointerPosition);
        if (!dragging) return;
        if (!input.PointerHeld && !input.PointerDown)
        {
            dragging = false;
            return;
        }
        Set(LevelAt(input.PointerPosition));
    }

    private int LevelAt(Vec2 pointer)
    {
        var corners = track!.ScreenCorners;
        var along = corners[3] - corners[0];
        var length = along.LengthSquared();
        if (length <= 0f) return Level;
        var t = Math.Clamp(Vec2.Dot(pointer - corners[0], along) / length, 0f, 1f);
        return (int)MathF.Round(t * Max);
    }
}
