using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Counts 3, 2, 1 in real time on its label (the game stands still meanwhile, so scaled time would never pass),
/// then hides and runs what it was started with. Its object is shown exactly while it counts; hiding it stops the
/// count without running anything.
/// </summary>
public sealed class ResumeCountdown : Component
{
    public const int From = 3;
    /// <summary>How much larger each number appears before it shrinks to its resting size.</summary>
    public const float PopScale = 0.6f;

    // Indexed by the number shown, so counting builds no string.
    private static readonly string[] Numbers = { "0", "1", "2", "3" };

    public Text? label;
    /// <summary>A dark copy behind the label, so the number reads on a bright sky.</summary>
    public Text? shadow;

    private float remaining;
    private Action? done;

    public bool IsCounting => SceneObject.ActiveSelf;

    /// <summary>Starts the count; <paramref name="whenDone"/> runs in the frame it reaches zero.</summary>
    public void Begin(Action whenDone)
    {
        done = whenDone;
        remaining = From;
        SceneObject.SetActive(true);
        Show();
    }

    public void Cancel() => SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        remaining -= Engine.Time.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            Show();
            return;
        }
        SceneObject.SetActive(false);
        done!();
    }

    private void Show()
    {
        var number = Math.Clamp((int)MathF.Ceiling(remaining), 1, From);
        // Each number starts large and settles within its second.
        var left = remaining - (number - 1);
        var scale = new Vec3(1f + PopScale * left * left * left);
        label!.Value = Numbers[number];
        label.Transform.LocalScale = scale;
        shadow!.Value = Numbers[number];
        shadow.Transform.LocalScale = scale;
    }
}
