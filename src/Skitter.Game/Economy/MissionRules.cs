namespace Skitter.Game.Economy;

/// <summary>
/// The missions' wording, targets and rewards: each kind's target and reward rise by a step every time one of
/// its kind is done. Kinds that count within one run start from nothing at each run.
/// </summary>
public static class MissionRules
{
    public static readonly int KindCount = Enum.GetValues<MissionKind>().Length;

    /// <summary>The seconds a burst of wire changes must fit in.</summary>
    public const float QuickWindowSeconds = 10f;

    // Per kind: the wording, the first target and its step, the first reward and its step, and whether it counts within one run.
    private static readonly (string Wording, int Target, int TargetStep, int Reward, int RewardStep, bool InOneRun)[] Rules =
    {
        ("Collect {0} coins in one run", 50, 50, 50, 25, true),
        ("Collect {0} coins", 250, 250, 60, 30, false),
        ("Hop over {0} crows", 3, 3, 60, 30, false),
        ("Fly {0} times", 2, 2, 60, 30, false),
        ("Ride the board for {0} s", 20, 20, 60, 30, false),
        ("Reach a score of {0}", 150, 100, 70, 35, true),
        ("Change wire {0} times in 10 s", 6, 2, 50, 25, true),
        ("Use the magnet {0} times", 2, 2, 60, 30, false),
        ("Use the flash {0} times", 2, 2, 60, 30, false),
        ("Take {0} score doublers", 2, 2, 60, 30, false),
        ("Run {0} m in one run", 500, 500, 70, 35, true),
        ("Play the daily run {0} times", 1, 1, 80, 40, false),
    };

    public static string Wording(MissionKind kind) => Rules[(int)kind].Wording;

    public static int Target(MissionKind kind, int level) => Rules[(int)kind].Target + Rules[(int)kind].TargetStep * level;

    public static int Reward(MissionKind kind, int level) => Rules[(int)kind].Reward + Rules[(int)kind].RewardStep * level;

    public static bool InOneRun(MissionKind kind) => Rules[(int)kind].InOneRun;
}
