using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>Keeps its object at a fixed world offset from a target, every frame; its rotation is left alone.</summary>
public sealed class Follower : Component
{
    public Transform? target;
    public Vec3 offset;

    protected override void OnUpdate()
    {
        if (target is null || target.SceneObject.IsEmpty()) return;
        Transform.Position = target.Position + offset;
    }
}
