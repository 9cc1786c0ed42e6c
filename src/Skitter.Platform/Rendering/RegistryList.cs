namespace Skitter.Platform.Rendering;

/// <summary>
/// The enabled components of one kind, for a backend to walk every frame: index it, or use foreach
/// (a struct enumerator, so neither allocates). Order is not meaningful: removal swaps in the last entry.
/// </summary>
public sealed class RegistryList<T> where T : class
{
    private readonly List<T> items;

    /// <summary>
    /// <paramref name="capacity"/>: room for as many as are ever enabled at once, so switching one on mid-run
    /// grows nothing.
    /// </summary>
    public RegistryList(int capacity) => items = new List<T>(capacity);

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item) => items.Add(item);

    internal void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0) return;
        var last = items.Count - 1;
        items[index] = items[last];
        items.RemoveAt(last);
    }

    internal bool Contains(T item) => items.Contains(item);
}
