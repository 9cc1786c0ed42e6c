using System.Globalization;
using Skitter.Game.Economy;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The missions under way, one column each (what it asks, then how far it got and its reward), written when the
/// panel showing them opens. A column's words are made again only when its mission changes, so a pause allocates nothing.
/// </summary>
public sealed class MissionList : Component
{
    public List<Text> descriptions = new();
    public List<Text> progress = new();

    private readonly List<(MissionKind Kind, int Level, string Format)> shown = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var active = Missions.Of(Engine).Active;
        for (var i = 0; i < active.Length && i < descriptions.Count; i++)
        {
            var mission = active[i];
            if (shown.Count <= i) shown.Add((mission.Kind, -1, ""));
            if (shown[i].Kind != mission.Kind || shown[i].Level != mission.Level)
            {
                descriptions[i].Value = mission.Description;
                shown[i] = (mission.Kind, mission.Level, string.Create(CultureInfo.InvariantCulture, $"{{0}} / {mission.Target}   +{mission.Reward} coins"));
            }
            progress[i].SetNumber((int)MathF.Min(MathF.Floor(mission.Progress), mission.Target), shown[i].Format);
        }
    }
}
