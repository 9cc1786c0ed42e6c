using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// A row that picks one of a few named values: left and right (or a click, which moves on) cycle through them
/// and the setter is called with the new index at once.
/// </summary>
public sealed class ChoiceRow : Component
{
    public Text? valueText;
    public string[] choices = Array.Empty<string>();
    public Func<int>? read;
    public Action<int>? write;

    public int Index => Math.Clamp(read!(), 0, Math.Max(0, choices.Length - 1));

    /// <summary>Moves by <paramref name="step"/> choices, round the ends.</summary>
    public void Cycle(int step)
    {
        if (choices.Length == 0) return;
        var next = ((Index + step) % choices.Length + choices.Length) % choices.Length;
        write!(next);
        Refresh();
    }

    public void Next() => Cycle(1);

    public void Refresh()
    {
        if (choices.Length > 0) valueText!.Value = choices[Index];
    }

    protected override void OnEnable() => Refresh();
}
