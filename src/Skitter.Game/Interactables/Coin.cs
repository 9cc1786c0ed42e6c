using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.Score;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>One coin: into the wallet (saved at once) and the run's count, then gone with a chime and a pop.</summary>
public sealed class Coin : Pickup
{
    public override void PerformAction(SceneObject playerObj)
    {
        EconomySystem.instance!.AddCoin(1);
        ScoreSystem.instance!.CollectCoin();
        base.PerformAction(playerObj);
        var effects = RunEffects.instance;
        if (effects.IsAlive()) effects.CoinTaken(Transform.Position);
        SoundManager.instance!.PlaySFXSound(CoinChime.ClipName);
        Engine.Haptics.Pop();
    }
}
