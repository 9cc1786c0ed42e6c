using Skitter.Game.Economy;
using Skitter.Platform.Scenes;

namespace Skitter.Bench;

/// <summary>Puts one coin into the wallet in the next frame's update, as taking a coin does, save included.</summary>
public sealed class WalletCoinTaker : Component
{
    private bool coinDue;

    public EconomySystem? Wallet { get; set; }

    public void TakeCoinNextFrame() => coinDue = true;

    protected override void OnUpdate()
    {
        if (!coinDue) return;
        coinDue = false;
        Wallet!.AddCoin(1);
    }
}
