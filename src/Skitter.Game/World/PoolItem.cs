using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>One named pool: its template, every copy made for it in the order made, and its first-frame size.</summary>
public sealed class PoolItem
{
    /// <summary>Requests match this exactly (ordinal, case-sensitive).</summary>
    public string poolName = "";
    public Template? item;
    public List<SceneObject> pooledItems = new();
    public int poolAmount;
}
