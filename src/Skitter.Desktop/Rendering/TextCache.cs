using System.Text;
using Raylib_cs;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Keeps each label's text as a pinned, zero-terminated UTF-8 buffer for Raylib, rebuilt only when the text
/// changes, together with the size it is drawn at and its measured extent. A text that would run wider than its
/// box is drawn smaller, so long labels fit with any font and window. Texts not drawn for a while are forgotten.
/// </summary>
internal sealed unsafe class TextCache
{
    private const int StaleFrames = 300;
    // Room for the labels of the busiest screen, and for the buffers of forgotten texts kept for new ones: a
    // toast or a pop-up that comes and goes then allocates nothing.
    private const int LabelRoom = 256;
    private const int SpareRoom = 64;

    private readonly Dictionary<object, Entry> entries = new(LabelRoom, ReferenceEqualityComparer.Instance);
    private readonly List<byte[]> spareBuffers = new(SpareRoom);
    private readonly CachePruner<object, Entry> pruner = new(StaleFrames);
    private readonly float spacingPerPixel;

    /// <param name="spacingPerPixel">Extra space between letters per pixel of size: none for TrueType fonts,
    /// whose glyphs carry their own advance; Raylib's built-in bitmap font needs a tenth.</param>
    public TextCache(float spacingPerPixel) => this.spacingPerPixel = spacingPerPixel;

    public float Spacing(float size) => size * spacingPerPixel;

    /// <summary>
    /// The text owned by <paramref name="owner"/> (a label, a toast), to draw at <paramref name="size"/> pixels or
    /// smaller so that it is at most <paramref name="maxWidth"/> pixels wide; it is rebuilt when the text changes.
    /// </summary>
    public Entry Get(object owner, string value, int version, Font font, float size, float maxWidth, long frame) =>
        Get(owner, value.AsSpan(), value, version, font, size, maxWidth, frame);

    /// <summary>A label's text read as characters: its version alone says when it changed.</summary>
    public Entry Get(object owner, ReadOnlySpan<char> value, int version, Font font, float size, float maxWidth, long frame) =>
        Get(owner, value, null, version, font, size, maxWidth, frame);

    private Entry Get(object owner, ReadOnlySpan<char> value, string? source, int version, Font font, float size, float maxWidth, long frame)
    {
        var known = entries.TryGetValue(owner, out var entry);
        if (!known || entry.Version != version || !ReferenceEquals(entry.Source, source))
        {
            // A changing label (a score) keeps its buffer while the text fits, so counting up allocates nothing.
            var length = Encoding.UTF8.GetByteCount(value);
            var bytes = known && entry.Bytes.Length > length ? entry.Bytes : SpareBuffer(length + 1) ?? GC.AllocateArray<byte>(Math.Max(length + 1, 16), pinned: true);
            Encoding.UTF8.GetBytes(value, bytes);
            bytes[length] = 0;
            entry = new Entry { Bytes = bytes, Source = source, Version = version, RequestedSize = -1 };
        }
        if (entry.RequestedSize != size || entry.MaxWidth != maxWidth)
        {
            entry.RequestedSize = size;
            entry.MaxWidth = maxWidth;
            var measured = Measure(entry.Bytes, font, size);
            if (maxWidth > 1f && measured.X > maxWidth)
            {
                size = MathF.Max(1f, size * maxWidth / measured.X);
                measured = Measure(entry.Bytes, font, size);
            }
            entry.Size = size;
            entry.Measured = measured;
        }
        entry.LastFrame = frame;
        entries[owner] = entry;
        return entry;
    }

    public void Prune(long frame)
    {
        foreach (var pair in entries)
            if (frame - pair.Value.LastFrame > StaleFrames && spareBuffers.Count < SpareRoom) spareBuffers.Add(pair.Value.Bytes);
        pruner.Prune(entries, frame);
    }

    // A forgotten text's buffer long enough for a new one, taken out of the spares.
    private byte[]? SpareBuffer(int length)
    {
        for (var i = 0; i < spareBuffers.Count; i++)
        {
            var buffer = spareBuffers[i];
            if (buffer.Length < length) continue;
            spareBuffers[i] = spareBuffers[^1];
            spareBuffers.RemoveAt(spareBuffers.Count - 1);
            return buffer;
        }
        return null;
    }

    private Vec2 Measure(byte[] bytes, Font font, float size)
    {
        fixed (byte* text = bytes) return Raylib.MeasureTextEx(font, (sbyte*)text, size, Spacing(size));
    }

    public struct Entry : ICacheEntry
    {
        public byte[] Bytes;
        public string? Source;
        public int Version;
        public float RequestedSize;
        public float MaxWidth;

        /// <summary>The pixel size to draw at and the text's extent at that size.</summary>
        public float Size;
        public Vec2 Measured;

        public long LastFrame { get; set; }

        /// <summary>The buffer is an ordinary pinned array: the collector takes it back.</summary>
        public readonly void Release()
        {
        }
    }
}
