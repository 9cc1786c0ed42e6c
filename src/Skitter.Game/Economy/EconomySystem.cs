using Skitter.Game.Core;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Economy;

/// <summary>
/// The coin wallet: the balance the player sees and every label that shows it. Each change goes through
/// <see cref="Data"/> to the save file at once. The balance is taken from <see cref="Data"/> 0.25 s after the
/// first frame, or at once when a change comes earlier, so an early change never starts from 0. The balance
/// stays between 0 and <see cref="MaxCoins"/>.
/// </summary>
public sealed class EconomySystem : Component
{
    public const float LoadDelay = 0.25f;

    /// <summary>The most coins a wallet holds: the file keeps 32-bit numbers, so the balance stops here instead of wrapping.</summary>
    public const int MaxCoins = int.MaxValue;

    /// <summary>The running scene's EconomySystem, read from its services (it claims its place when created).</summary>
    public static EconomySystem? instance => GameServices.Scene.Get<EconomySystem>();

    public List<Text> coinTxts = new();
    public int coins;

    private bool loaded;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    protected override void OnFirstFrame()
    {
        StartRoutine(LoadAfterDelay());
    }

    public void AddCoin(int coinsToAdd)
    {
        if (!loaded) LoadData();
        coins = InRange((long)coins + coinsToAdd);
        Apply();
    }

    public void SubtractCoin(int coinsToSubtract)
    {
        if (!loaded) LoadData();
        coins = InRange((long)coins - coinsToSubtract);
        Apply();
    }

    public int GetCoins()
    {
        if (!loaded) LoadData();
        return coins;
    }

    public void LoadData()
    {
        loaded = true;
        var data = Data.instance!;
        if (!data.IsLoaded) data.LoadMyData();
        coins = data.coins;
        UpdateTxts();
    }

    // Never below nothing: a price is compared with the balance first, so only a fault could take more.
    private static int InRange(long balance) => (int)Math.Clamp(balance, 0, MaxCoins);

    private void Apply()
    {
        UpdateTxts();
        Data.instance!.coins = coins;
        Data.instance.SaveMyData();
    }

    private IEnumerator<Wait> LoadAfterDelay()
    {
        yield return Wait.Seconds(LoadDelay);
        LoadData();
    }

    private void UpdateTxts()
    {
        for (var i = 0; i < coinTxts.Count; i++)
            if (coinTxts[i].IsAlive()) coinTxts[i].SetNumber(coins);
    }
}
