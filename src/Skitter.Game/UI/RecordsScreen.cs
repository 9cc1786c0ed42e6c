using Skitter.Game.Score;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The records: the ten best runs of all time or of today's daily run, a row each (rank, date, score, coins,
/// distance, bug and board, cause), written when the screen opens or its list is switched.
/// </summary>
public sealed class RecordsScreen : Component
{
    public const string EmptyAllTime = "No runs yet: play one!";
    public const string EmptyDaily = "No daily run today yet";

    /// <summary>Per row, its labels in column order.</summary>
    public List<Text[]> rows = new();
    public Text? heading;
    public Text? emptyLine;
    public Button? allTimeButton;
    public Button? dailyButton;
    public Color tabOn;
    public Color tabOff;

    /// <summary>The shop's names of the bugs and boards, by catalogue index.</summary>
    public List<string> bugNames = new();
    public List<string> boardNames = new();

    public bool ShowsDaily { get; private set; }

    private Action? showAllTime;
    private Action? showDaily;

    protected override void OnEnable()
    {
        showAllTime ??= () => Show(false);
        showDaily ??= () => Show(true);
        allTimeButton!.OnClick.AddListener(showAllTime);
        dailyButton!.OnClick.AddListener(showDaily);
        Show(ShowsDaily);
    }

    protected override void OnDisable()
    {
        allTimeButton!.OnClick.RemoveListener(showAllTime!);
        dailyButton!.OnClick.RemoveListener(showDaily!);
    }

    public void Show(bool daily)
    {
        ShowsDaily = daily;
        var records = RunRecords.Of(Engine);
        var list = daily ? records.Daily : records.Best;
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
        }
    }
}
