namespace Skitter.Game.Economy;

/// <summary>One mission under way: its kind, how many of its kind were done before it (which sets its target and reward), and how far it has got.</summary>
public struct Mission
{
    public MissionKind Kind;
    public int Level;
    public float Progress;

    public readonly int Target => MissionRules.Target(Kind, Level);
    public readonly int Reward => MissionRules.Reward(Kind, Level);
    public readonly bool Done => Progress >= Target;

    /// <summary>What the mission asks for, as the panels show it ("Collect 35 coins in one run").</summary>
    public readonly string Description => string.Format(System.Globalization.CultureInfo.InvariantCulture, MissionRules.Wording(Kind), Target);
}
