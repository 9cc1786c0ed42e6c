namespace Skitter.Game.Player;

/// <summary>What asking for a new key in a slot did.</summary>
public enum BindResult
{
    /// <summary>The slot holds the new key.</summary>
    Bound,

    /// <summary>The slot held that key already.</summary>
    Unchanged,

    /// <summary>Another action holds the key: nothing changed, a swap may be offered.</summary>
    Taken,
}
