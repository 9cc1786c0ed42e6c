namespace Skitter.Game.Ads;

/// <summary>
/// What the interface draws for one placeholder advert: whether it shows, its label, the real seconds left
/// (rewarded and interstitial adverts), and a close action. Reading it brings the simulated plug-in up to date.
/// </summary>
public sealed class AdCard
{
    private readonly SimulatedAdPlugin plugin;
    private bool visible;
    private double endsAt;

    internal AdCard(SimulatedAdPlugin plugin, AdCardKind kind, string label)
    {
        this.plugin = plugin;
        Kind = kind;
        Label = label;
    }

    public AdCardKind Kind { get; }
    public string Label { get; }

    public bool Visible
    {
        get
        {
            plugin.Advance();
            return visible;
        }
    }

    /// <summary>Real seconds until the advert ends by itself; 0 for the banner or a hidden card.</summary>
    public float SecondsLeft
    {
        get
        {
            plugin.Advance();
            if (!visible || Kind == AdCardKind.Banner) return 0f;
            return (float)Math.Max(0, endsAt - plugin.Now);
        }
    }

    /// <summary>Closes the advert now. A rewarded advert closed before its end earns nothing.</summary>
    public void Close() => plugin.Close(this);

    internal bool IsShowing => visible;
    internal double EndsAt => endsAt;

    internal void Show(double until)
    {
        visible = true;
        endsAt = until;
    }

    internal void Hide() => visible = false;
}
