namespace Skitter.Game.World;

/// <summary>
/// A component of a pooled copy that makes, while the pool fills with the scene, what the copy's first use would
/// otherwise make in the middle of play.
/// </summary>
public interface IPreparedInPool
{
    void PrepareInPool();
}
