namespace Skitter.Desktop.Rendering;

/// <summary>An entry of a renderer's cache: the last frame that used it, and what it gives back when dropped.</summary>
internal interface ICacheEntry
{
    long LastFrame { get; }

    /// <summary>Frees what the entry holds outside the managed heap (GPU buffers), if anything.</summary>
    void Release();
}
