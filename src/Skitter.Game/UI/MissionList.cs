using Skitter.Game.Economy;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>The missions under way, one column each (what it asks, how far it got, its reward), written when the panel showing them opens.</summary>
public sealed class MissionList : Component
{
    public List<Text> descriptions = new();
    public List<Text> progress = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var active = Missions.Of(Engine).Active;
        for (var i = 0; i < active.Length && i < descriptions.Count; i++)
        {
            var mission = active[i];
            descriptions[i].Value = mission.Description;
            var got = (int)MathF.Min(MathF.Floor(mission.Progress), mission.Target);
            progress[i].Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{got} / {mission.Target}   +{mission.Reward} coins");
        }
    }
}
