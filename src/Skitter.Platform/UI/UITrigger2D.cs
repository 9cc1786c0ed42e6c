using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// A trigger box over its element's rectangle. When the rectangles of two enabled triggers start or stop
/// overlapping, every component on both objects gets its trigger entry or exit hook, naming the other side.
/// Overlaps are compared once per frame, after the frame's movement and before drawing.
/// </summary>
public sealed class UITrigger2D : Component
{
    private static int nextId;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    protected override void OnEnable() => Engine.UI.AddTrigger(this);

    protected override void OnDisable() => Engine.UI.RemoveTrigger(this);
}
