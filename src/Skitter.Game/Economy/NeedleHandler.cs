using Skitter.Game.Ads;
using Skitter.Game.Score;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Economy;

/// <summary>
/// The end-of-run reward: the needle sweeps over the multiplier zones, the zone it entered last sets the offer
/// (the run's coins times its value), and a rewarded advert watched to its end stops the needle, bursts a handful
/// of cash images towards the coin counter and pays the offer into the wallet, once per loaded scene. Only an
/// enabled handler waits for the advert's reward.
/// </summary>
public sealed class NeedleHandler : Component
{
    public const string NeedleTweenId = "needle";
    public const string ButtonFormat = "GET {0}X";
    public const float BurstSeconds = 0.5f;

    public Button? rewardBtn;
    public Text? rewardTxt;
    public Text? buttonTxt;
    public Text? collectedCoinsTxt;
    public SceneObject? cashDest;
    public List<SceneObject> cashObjects = new();
    public Multiplier? multiplier;
    public float multipleValue;
    public int multipliedReward;
    public bool canClick = true;
    public RewardAdWait? wait;

    // Made with the component, so showing the end-of-run screen allocates no delegate.
    private readonly Action onRewardClick;
    private readonly Action onReward;

    public NeedleHandler()
    {
        onRewardClick = OnRewardClick;
        onReward = OnReward;
    }

    protected override void OnEnable()
    {
        rewardBtn!.OnClick.RemoveAllListeners();
        rewardBtn.OnClick.AddListener(onRewardClick);
        multipleValue = ScoreSystem.instance!.collectedCoins;
        collectedCoinsTxt!.SetNumber((int)multipleValue);
    }

    // A reward that arrives after this screen is gone must not pay into a later scene.
    protected override void OnDisable()
    {
        if (AdBridge.Exists) AdBridge.Instance.OnRewardAdReward -= onReward;
    }

    protected override void OnTriggerEnter(ContactInfo other)
    {
        Engine.Log.Debug("Trigger enter");
        var zone = other.SceneObject.GetComponent<Multiplier>();
        if (zone is null) return;
        multiplier = zone;
        multipliedReward = zone.value * (int)multipleValue;
        rewardTxt!.SetNumber(multipliedReward);
        buttonTxt!.SetNumber(zone.value, ButtonFormat);
    }

    private void OnRewardClick()
    {
        var ads = AdBridge.Instance;
        ads.OnRewardAdReward -= onReward;
        ads.OnRewardAdReward += onReward;
        wait!.ShowAdDialog();
    }

    private void OnReward()
    {
        GetMultipliedReward();
        rewardBtn!.SceneObject.SetActive(false);
    }

    private void GetMultipliedReward()
    {
        if (!canClick) return;
        canClick = false;
        Engine.Tweens.Pause(NeedleTweenId);
        StartRoutine(AnimateCash());
    }

    private IEnumerator<Wait> AnimateCash()
    {
        var tweens = Engine.Tweens;
        var random = Engine.Random;
        var sequence = tweens.Sequence();
        for (var i = 0; i < cashObjects.Count; i++) cashObjects[i].SetActive(true);
        for (var i = 0; i < cashObjects.Count; i++)
        {
            var x = random.Range(-150, 149);
            var y = random.Range(-200, 199);
            sequence.Join(tweens.LocalJump(cashObjects[i].Transform, new Vec3(x, y, 0f), 1f, 1, BurstSeconds));
        }
        sequence.OnComplete(FlyToCounter);
        yield return Wait.Seconds(BurstSeconds);
    }

    private void FlyToCounter()
    {
        var target = cashDest!.Transform.Position;
        for (var i = 0; i < cashObjects.Count; i++)
        {
            var cash = cashObjects[i];
            Engine.Tweens.Move(cash.Transform, target, Engine.Random.Range(0.15f, 0.85f)).OnComplete(() =>
            {
                cash.SetActive(false);
                cash.Transform.LocalPosition = Vec3.Zero;
            });
        }
        EconomySystem.instance!.AddCoin(multipliedReward);
    }
}
