using Skitter.Game.Autoplay;

namespace Skitter.Bench.Fairness;

/// <summary>
/// A stretch seen from above, the run going to the right: the wires as grey lines (lane 0 at the top), crows in
/// black with the one that caught the furthest attempt in red, launch pads green, flash pick-ups yellow, and the
/// wire the attempt started on marked blue at the left.
/// </summary>
public static class TopView
{
    private const int PixelsPerUnit = 40;
    private const int Border = 40;

    public static void Draw(TrackView view, in RunnerRules rules, float from, float to, int startLane, int catcher, string path)
    {
        var left = rules.LaneCentre(0) - rules.LaneDistance * 0.5f;
        var right = rules.LaneCentre(rules.Lanes - 1) + rules.LaneDistance * 0.5f;
        var width = (int)((to - from) * PixelsPerUnit) + 2 * Border;
        var height = (int)((right - left) * PixelsPerUnit) + 2 * Border;
        var png = new TopViewPng(width, height, 0xDDEEDD);
        int Px(float z) => Border + (int)((z - from) * PixelsPerUnit);
        int Py(float x) => Border + (int)((x - left) * PixelsPerUnit);

        for (var lane = 0; lane < rules.Lanes; lane++)
        {
            var y = Py(rules.LaneCentre(lane));
            png.FillRect(0, y - 2, width, y + 2, 0x888888);
        }
        var startY = Py(rules.LaneCentre(startLane));
        png.FillRect(Px(from) - 12, startY - 12, Px(from) + 12, startY + 12, 0x1E63E0);
        for (var i = 0; i < view.Count; i++)
        {
            var o = view[i];
            var colour = o.Kind switch
            {
                ObstacleKind.LaunchPad => 0x2E9E3Eu,
                ObstacleKind.Flash => 0xF2C200u,
                _ => i == catcher ? 0xD62020u : 0x202020u,
            };
            png.FillRect(Px(o.Min.Z), Py(o.Min.X), Px(o.Max.Z), Py(o.Max.X), colour);
        }
        png.Save(path);
    }
}
