using System.Text;
using Raylib_cs;
using Skitter.Platform.UI;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Keeps each label's text as a pinned, zero-terminated UTF-8 buffer for Raylib, rebuilt only when the label's
/// text changes, together with its measured size; labels not drawn for a while are forgotten.
/// </summary>
internal sealed unsafe class TextCache
{
    private const int StaleFrames = 300;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();

    /// <summary>The native text of a label, measured at the given pixel size.</summary>
    public Entry Get(Text label, Font font, float size, long frame) => Get(label, label.Value, label.Version, font, size, frame);

    /// <summary>The native text for a string owned by <paramref name="owner"/>; it is rebuilt when the string changes.</summary>
    public Entry Get(object owner, string value, int version, Font font, float size, long frame)
    {
        if (!entries.TryGetValue(owner, out var entry) || entry.Version != version || !ReferenceEquals(entry.Source, value))
        {
            var bytes = GC.AllocateArray<byte>(Encoding.UTF8.GetByteCount(value) + 1, pinned: true);
            Encoding.UTF8.GetBytes(value, bytes);
            entry = new Entry { Bytes = bytes, Source = value, Version = version, MeasuredSize = -1 };
        }
        if (entry.MeasuredSize != size)
        {
            fixed (byte* text = entry.Bytes) entry.Measured = Raylib.MeasureTextEx(font, (sbyte*)text, size, Spacing(size));
            entry.MeasuredSize = size;
        }
        entry.LastFrame = frame;
        entries[owner] = entry;
        return entry;
    }

    public static float Spacing(float size) => size / 16f;

    public void Prune(long frame)
    {
        stale.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.LastFrame > StaleFrames) stale.Add(pair.Key);
        foreach (var owner in stale) entries.Remove(owner);
    }

    public struct Entry
    {
        public byte[] Bytes;
        public string Source;
        public int Version;
        public float MeasuredSize;
        public Vec2 Measured;
        public long LastFrame;
    }
}
