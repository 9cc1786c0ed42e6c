using Skitter.Game.Score;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Counts one of the end-of-run panel's numbers (the score, the run's coins) up from 0 to the run's each time
/// the panel shows, so the result reads as a tally rather than appearing all at once.
/// </summary>
public sealed class RunCountUp : Component
{
    public Text? label;
    public RunTally tally;
    public string format = ScoreSystem.PlainFormat;
    public float seconds = 0.8f;

    private readonly Func<int> read;
    private readonly Action<int> write;
    private readonly Action show;
    private int shown;

    public RunCountUp()
    {
        read = () => shown;
        write = value => shown = value;
        show = Show;
    }

    protected override void OnEnable()
    {
        var score = ScoreSystem.instance;
        var target = !score.IsAlive() ? 0 : tally == RunTally.Score ? score!.ShownScore : score!.collectedCoins;
        shown = 0;
        Show();
        Engine.Tweens.ToInt(read, write, target, seconds).OnUpdate(show).SetLink(this);
    }

    private void Show() => label!.SetNumber(shown, format);
}
