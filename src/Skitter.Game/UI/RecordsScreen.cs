using Skitter.Game.Score;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The records: the ten best runs of all time or of today's daily run, a row each (rank, date, score, coins,
/// distance, bug and board, cause) and a Watch button that opens the run's replay, written when the screen opens
/// or its list is switched. A record whose replay is no longer kept has its Watch greyed, out of the keys' reach;
/// a pointer pressing it anyway is told so.
/// </summary>
public sealed class RecordsScreen : Component
{
    public const string EmptyAllTime = "No runs yet: play one!";
    public const string EmptyDaily = "No daily run today yet";
    public const string ReplayGone = "This run's replay is no longer kept";
    public const float ToastSeconds = 2.5f;

    /// <summary>Per row, its labels in column order.</summary>
    public List<Text[]> rows = new();
    public Text? heading;
    public Text? emptyLine;
    public Button? allTimeButton;
    public Button? dailyButton;
    public Color tabOn;
    public Color tabOff;

    /// <summary>Per row, its Watch button and label, and their colours while the replay is kept and once it is gone.</summary>
    public List<Button> watchButtons = new();
    public List<Text> watchLabels = new();
    public Color watchColour;
    public Color watchGoneColour;
    public Color watchText;
    public Color watchGoneText;

    /// <summary>Bound by the scene: whether a replay file is still kept, and opening it (false when it cannot be).</summary>
    public Func<string, bool>? replayKept;
    public Func<string, bool>? watchReplay;

    /// <summary>The shop's names of the bugs and boards, by catalogue index.</summary>
    public List<string> bugNames = new();
    public List<string> boardNames = new();

    public bool ShowsDaily { get; private set; }

    private Action? showAllTime;
    private Action? showDaily;
    private Action[]? watchRow;

    protected override void OnEnable()
    {
        showAllTime ??= () => Show(false);
        showDaily ??= () => Show(true);
        if (watchRow is null)
        {
            watchRow = new Action[watchButtons.Count];
            for (var i = 0; i < watchRow.Length; i++)
            {
                var row = i;
                watchRow[i] = () => Watch(row);
            }
        }
        allTimeButton!.OnClick.AddListener(showAllTime);
        dailyButton!.OnClick.AddListener(showDaily);
        for (var i = 0; i < watchButtons.Count; i++) watchButtons[i].OnClick.AddListener(watchRow[i]);
        Show(ShowsDaily);
    }

    protected override void OnDisable()
    {
        allTimeButton!.OnClick.RemoveListener(showAllTime!);
        dailyButton!.OnClick.RemoveListener(showDaily!);
        for (var i = 0; i < watchButtons.Count; i++) watchButtons[i].OnClick.RemoveListener(watchRow![i]);
    }

    /// <summary>Whether the row's Watch can be reached by keys and opens a replay.</summary>
    public bool CanWatch(int row) => row < watchButtons.Count && watchButtons[row].Navigable && watchButtons[row].IsActiveAndEnabled;

    /// <summary>Opens the replay of the row's run; a replay gone since the screen opened greys the button and says so.</summary>
    public void Watch(int row)
    {
        var list = Shown;
        if (row >= list.Count) return;
        if (watchReplay!(list[row].Replay)) return;
        MarkKept(row, false);
        Engine.UI.ShowToast(ReplayGone, ToastPosition.Bottom, ToastSeconds);
    }

    public void Show(bool daily)
    {
        ShowsDaily = daily;
        var list = Shown;
        heading!.Value = daily ? "Today's daily run" : "Best runs of all time";
        emptyLine!.Value = list.Count > 0 ? "" : daily ? EmptyDaily : EmptyAllTime;
        allTimeButton!.Image!.Color = daily ? tabOff : tabOn;
        dailyButton!.Image!.Color = daily ? tabOn : tabOff;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i < list.Count;
            row[0].SceneObject.Transform.Parent!.SceneObject.SetActive(shown);
            if (!shown) continue;
            var run = list[i];
            row[0].Value = (i + 1) + ".";
            row[1].Value = RunFacts.Date(run.Date);
            row[2].Value = RunFacts.Number(run.Score);
            row[3].Value = RunFacts.Number(run.Coins);
            row[4].Value = RunFacts.Number(run.Distance) + " m";
            row[5].Value = RunFacts.Look(run, bugNames, boardNames);
            row[6].Value = run.Cause + (run.Assisted ? " (assisted)" : "");
            if (i < watchButtons.Count) MarkKept(i, replayKept!(run.Replay));
        }
    }

    private IReadOnlyList<RunRecord> Shown
    {
        get
        {
            var records = RunRecords.Of(Engine);
            return ShowsDaily ? records.Daily : records.Best;
        }
    }

    private void MarkKept(int row, bool kept)
    {
        var button = watchButtons[row];
        button.Navigable = kept;
        button.Image!.Color = kept ? watchColour : watchGoneColour;
        watchLabels[row].Color = kept ? watchText : watchGoneText;
    }
}
