namespace Skitter.Game.Ads;

/// <summary>The three placeholder adverts of the simulated plug-in.</summary>
public enum AdCardKind
{
    Banner,
    Interstitial,
    Rewarded,
}
