using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>Stacks the shown power-up bars down from the top of their column in bar order, so a hidden bar leaves no gap.</summary>
public sealed class BarColumn : Component
{
    public float step = 96f;

    // Room for every bar from the start: the column first runs when a run starts, and should allocate nothing then.
    private const int RowRoom = 8;

    private readonly List<RectTransform> rows = new(RowRoom);

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rect = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rect is not null) rows.Add(rect);
        }
    }

    protected override void OnUpdate()
    {
        var shown = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.SceneObject.ActiveSelf) continue;
            var at = new Vec2(0f, -step * shown);
            if (row.AnchoredPosition != at) row.AnchoredPosition = at;
            shown++;
        }
    }
}
