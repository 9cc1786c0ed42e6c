namespace Skitter.Desktop;

/// <summary>Whether the advertisement stand-in is registered (placeholder adverts) or not at all.</summary>
public enum AdsMode
{
    Simulated,
    Off,
}
