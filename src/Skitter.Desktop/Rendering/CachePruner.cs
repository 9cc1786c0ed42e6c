namespace Skitter.Desktop.Rendering;

/// <summary>
/// Drops the entries of a renderer's cache that no frame has used for longer than a limit (what a disabled or
/// destroyed object left behind), releasing each; an entry that comes back is simply made again.
/// </summary>
internal sealed class CachePruner<TKey, TEntry>(int staleFrames)
    where TKey : notnull
    where TEntry : ICacheEntry
{
    // Room for a whole cache going stale at once, so pruning in play does not grow it.
    private readonly List<TKey> stale = new(256);

    public void Prune(Dictionary<TKey, TEntry> entries, long frame)
    {
        stale.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.LastFrame > staleFrames) stale.Add(pair.Key);
        foreach (var key in stale)
        {
            entries[key].Release();
            entries.Remove(key);
        }
    }
}
