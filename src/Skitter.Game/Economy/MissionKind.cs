namespace Skitter.Game.Economy;

/// <summary>What a mission asks for; the order is the order new missions are drawn in.</summary>
public enum MissionKind
{
    CoinsInRun,
    Coins,
    HopCrows,
    Flights,
    BoardSeconds,
    ReachScore,
    QuickWireChanges,
    Magnets,
    Flashes,
    Multipliers,
    DistanceInRun,
    DailyRuns,
}
