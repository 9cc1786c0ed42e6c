using System.Globalization;
using Skitter.Game.Score;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The stats drawn from the run history when the screen opens: the scores of the last runs as a line with the
/// best marked, the coins of each of them as bars, what ended the runs as bars with their counts, and the runs,
/// distance and play time in all.
/// </summary>
public sealed class StatsScreen : Component
{
    public const int ChartedRuns = 50;
    public const string NoRuns = "No runs yet: the charts fill as you play";

    public Chart? scores;
    public Chart? coins;
    public Chart? causes;
    public Text? summary;
    public Text? scoresCaption;
    public List<Text> causeLabels = new();

    private readonly float[] values = new float[ChartedRuns];
    private readonly List<(string Cause, int Count)> causeCounts = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var runs = RunHistory.Of(Engine).Runs;
        var first = Math.Max(0, runs.Count - ChartedRuns);
        var shown = runs.Count - first;

        var best = -1;
        for (var i = 0; i < shown; i++)
        {
            values[i] = runs[first + i].Score;
            if (best < 0 || values[i] > values[best]) best = i;
        }
        scores!.SetValues(values.AsSpan(0, shown));
        scores.Marked = best;
        scoresCaption!.Value = shown == 0
            ? "Scores of the last runs"
            : string.Create(CultureInfo.InvariantCulture, $"Scores of the last {shown} runs (best {RunFacts.Number((int)values[best])})");
        for (var i = 0; i < shown; i++) values[i] = runs[first + i].Coins;
        coins!.SetValues(values.AsSpan(0, shown));

        CountCauses(runs);
        var bars = Math.Min(causeCounts.Count, causeLabels.Count);
        for (var i = 0; i < bars; i++) values[i] = causeCounts[i].Count;
        causes!.SetValues(values.AsSpan(0, bars));
        for (var i = 0; i < causeLabels.Count; i++)
        {
            var label = causeLabels[i];
            label.SceneObject.SetActive(i < bars);
            if (i >= bars) continue;
            label.Value = causeCounts[i].Cause + " " + causeCounts[i].Count;
            // Each label sits under its own bar.
            var rect = label.RectTransform!;
            var (min, max) = causes.BarAt(i);
            var width = causes.RectTransform!.SizeDelta.X;
            rect.AnchoredPosition = new Vec2(((min.X + max.X) * 0.5f - 0.5f) * width, rect.AnchoredPosition.Y);
        }

        long distance = 0;
        double seconds = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            distance += runs[i].Distance;
            seconds += runs[i].Seconds;
        }
        summary!.Value = runs.Count == 0
            ? NoRuns
            : string.Create(CultureInfo.InvariantCulture, $"Runs {runs.Count}     Distance {distance:N0} m     Play time {RunFacts.Duration(seconds)}");
    }

    // Most frequent first; an equal count keeps the cause met first.
    private void CountCauses(IReadOnlyList<RunRecord> runs)
    {
        causeCounts.Clear();
        for (var i = 0; i < runs.Count; i++)
        {
            var at = causeCounts.FindIndex(c => c.Cause == runs[i].Cause);
            if (at < 0) causeCounts.Add((runs[i].Cause, 1));
            else causeCounts[at] = (causeCounts[at].Cause, causeCounts[at].Count + 1);
        }
        for (var i = 1; i < causeCounts.Count; i++)
        {
            var moving = causeCounts[i];
            var j = i - 1;
            while (j >= 0 && causeCounts[j].Count < moving.Count)
            {
                causeCounts[j + 1] = causeCounts[j];
                j--;
            }
            causeCounts[j + 1] = moving;
        }
    }
}
