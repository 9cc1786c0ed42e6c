using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Economy;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;
using Skitter.Platform.UI;

namespace Skitter.Game.Score;

/// <summary>
/// The run's score keeper: the score grows with game time while the run is on (doubled under a score
/// multiplier), steps the difficulty and lets the grasshopper out at its thresholds, counts the run's coins,
/// and on a failed run saves a new high score and shows it in a popup.
/// </summary>
public sealed class ScoreSystem : Component
{
    public const float GrasshopperShownSeconds = 10f;
    public const int FirstDifficultyScore = 50;
    public const int FirstGrasshopperScore = 60;
    public const float PopupCountSeconds = 0.5f;
    public const float PopupGrowDelay = 1f;
    public const float PopupShrinkDelay = 3f;
    public const float PopupScaleSeconds = 0.35f;

    // Constant formats: a label formats again only when its number changes.
    private const string ScoreFormat = "Score: {0}";
    /// <summary>The end-of-run panel's score line; the panel counts up through the same wording.</summary>
    public const string EndScoreFormat = "Score: {0}";
    private const string HighScoreFormat = "Best: {0}";
    public const string PlainFormat = "{0}";

    /// <summary>The running scene's ScoreSystem, read from its services (it claims its place when created).</summary>
    public static ScoreSystem? instance => GameServices.Scene.Get<ScoreSystem>();

    public SceneObject? grasshopperObj;
    public SceneObject? highscorePopup;
    public Text? scoreText;
    public Text? collectedCoinsTxt;
    public Text? scoreTextOnComplete;
    public Text? highscoreTxt;
    public Text? highscorePopupTxt;

    public float scoreMultiplier = 1f;

    // The multiplier takes few values, so each line is built once rather than at every step: the usual two ahead,
    // so a run's first increase with each builds nothing either.
    private static readonly Dictionary<float, string> DifficultyLines = new()
    {
        [1f] = DifficultyLine(1f),
        [2f] = DifficultyLine(2f),
    };
    public float score;
    // A new component spaces the later difficulty steps and grasshoppers as the first ones come.
    public int difficultyThreshold = FirstDifficultyScore;
    public int nextDifficultyIncreaseScore = FirstDifficultyScore;
    public int grasshopper = FirstGrasshopperScore;
    public int nextGrasshopper = FirstGrasshopperScore;
    public int collectedCoins;

    // Made with the component, so nothing a run calls later allocates a delegate.
    private readonly Action checkForHighScore;
    private readonly Func<int> readPopupCount;
    private readonly Action<int> writePopupCount;
    private readonly Action showPopupCount;
    private readonly Action shrinkPopup;
    private readonly Action disableScoreMultiplier, disableGrasshopper;
    private int popupCount;

    public ScoreSystem()
    {
        checkForHighScore = CheckForHighScore;
        readPopupCount = () => popupCount;
        writePopupCount = value => popupCount = value;
        showPopupCount = ShowPopupCount;
        shrinkPopup = ShrinkPopup;
        disableScoreMultiplier = DisableScoreMultiplier;
        disableGrasshopper = DisableGrasshopper;
    }

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
        // The first steps come at fixed scores whatever the scene sets; the scene's steps apply after them.
        nextDifficultyIncreaseScore = FirstDifficultyScore;
        nextGrasshopper = FirstGrasshopperScore;
    }

    protected override void OnEnable()
    {
        MyEventSystem.Instance!.onLevelFail += checkForHighScore;
    }

    protected override void OnDisable()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance.onLevelFail -= checkForHighScore;
    }

    protected override void OnUpdate()
    {
        if (GameManager.instance.IsEmpty() || !GameManager.instance.gameStarted) return;
        score += Engine.Time.DeltaTime * scoreMultiplier;
        ShowScore();
        if (score >= nextDifficultyIncreaseScore)
        {
            IncreaseDifficulty();
            nextDifficultyIncreaseScore += difficultyThreshold;
        }
        if (score >= nextGrasshopper)
        {
            EnableGrasshopper();
            nextGrasshopper += grasshopper;
        }
    }

    /// <summary>The score as shown everywhere: truncated toward zero.</summary>
    public int ShownScore => (int)score;

    public void CollectCoin()
    {
        collectedCoins += 1;
        if (collectedCoinsTxt.IsAlive()) collectedCoinsTxt.SetNumber(collectedCoins, PlainFormat);
    }

    public void EnableScoreMultiplier(float duration)
    {
        scoreMultiplier = 2f;
        CallAfter(Wait.Seconds(duration), disableScoreMultiplier);
    }

    public void CheckForHighScore()
    {
        var data = Data.instance!;
        if (highscoreTxt.IsAlive()) highscoreTxt.SetNumber(data.highScore, HighScoreFormat);
        var s = ShownScore;
        if (s <= data.highScore) return;
        data.highScore = s;
        if (highscoreTxt.IsAlive()) highscoreTxt.SetNumber(s, HighScoreFormat);
        data.SaveMyData();
        ShowHighscorePopup();
        var effects = RunEffects.instance;
        if (effects.IsAlive()) effects.NewRecord();
    }

    private void ShowScore()
    {
        var shown = ShownScore;
        if (scoreText.IsAlive()) scoreText.SetNumber(shown, ScoreFormat);
        if (scoreTextOnComplete.IsAlive()) scoreTextOnComplete.SetNumber(shown, EndScoreFormat);
    }

    private void IncreaseDifficulty()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance.TriggerDifficultyIncrease();
        if (!DifficultyLines.TryGetValue(scoreMultiplier, out var line))
        {
            line = DifficultyLine(scoreMultiplier);
            DifficultyLines[scoreMultiplier] = line;
        }
        Engine.Log.Write(line);
    }

    private static string DifficultyLine(float multiplier) =>
        "Difficulty increased! New multiplier: " + multiplier.ToString(CultureInfo.InvariantCulture);

    private void EnableGrasshopper()
    {
        if (grasshopperObj.IsAlive()) grasshopperObj.SetActive(true);
        CallAfter(Wait.Seconds(GrasshopperShownSeconds), disableGrasshopper);
    }

    private void DisableScoreMultiplier() => scoreMultiplier = 1f;

    private void DisableGrasshopper()
    {
        if (grasshopperObj.IsAlive()) grasshopperObj.SetActive(false);
    }

    private void ShowHighscorePopup()
    {
        if (highscorePopup.IsEmpty()) return;
        highscorePopup.SetActive(true);
        popupCount = 0;
        Engine.Tweens.ToInt(readPopupCount, writePopupCount, Data.instance!.highScore, PopupCountSeconds)
            .OnUpdate(showPopupCount)
            .SetLink(this);
        Engine.Tweens.Scale(highscorePopup.Transform, 1f, PopupScaleSeconds)
            .SetEase(Ease.OutBack)
            .SetDelay(PopupGrowDelay)
            .OnComplete(shrinkPopup);
    }

    private void ShowPopupCount()
    {
        if (highscorePopupTxt.IsAlive()) highscorePopupTxt.SetNumber(popupCount, PlainFormat);
    }

    private void ShrinkPopup()
    {
        if (highscorePopup.IsAlive()) Engine.Tweens.Scale(highscorePopup.Transform, 0f, PopupScaleSeconds).SetDelay(PopupShrinkDelay);
    }
}
