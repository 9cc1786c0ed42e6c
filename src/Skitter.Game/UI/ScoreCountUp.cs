using Skitter.Game.Score;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Counts the end-of-run panel's score up from 0 to the run's score each time the panel shows, so the result
/// reads as a tally rather than appearing all at once.
/// </summary>
public sealed class ScoreCountUp : Component
{
    public Text? label;
    public float seconds = 0.8f;

    private readonly Func<int> read;
    private readonly Action<int> write;
    private readonly Action show;
    private int shown;

    public ScoreCountUp()
    {
        read = () => shown;
        write = value => shown = value;
        show = Show;
    }

    protected override void OnEnable()
    {
        var score = ScoreSystem.instance;
        var target = score.IsAlive() ? score!.ShownScore : 0;
        shown = 0;
        Show();
        Engine.Tweens.ToInt(read, write, target, seconds).OnUpdate(show).SetLink(this);
    }

    private void Show() => label!.SetNumber(shown, ScoreSystem.EndScoreFormat);
}
