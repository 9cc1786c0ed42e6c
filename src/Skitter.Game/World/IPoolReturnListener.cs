namespace Skitter.Game.World;

/// <summary>
/// A component of a pooled copy that must tidy up what its earlier use made when the copy is given back,
/// so that the next user gets it clean.
/// </summary>
public interface IPoolReturnListener
{
    void OnReturnedToPool();
}
