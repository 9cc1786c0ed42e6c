using Raylib_cs;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Loads a TrueType font for the interface as Raylib would, with its atlas's mipmaps made on the CPU before the
/// upload: asking the driver for them costs a software rasteriser about 90 ms at start-up.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int FirstCodepoint = 32;
    private const int CodepointCount = 224;
    private const int GlyphPadding = 4;
    private const int DefaultPacking = 0;

    /// <summary>The font at <paramref name="size"/> pixels with a trilinear, mipmapped atlas; false when the file is no usable font.</summary>
    public static bool TryLoad(string path, int size, out Font font)
    {
        font = default;
        var codepoints = stackalloc int[CodepointCount];
        for (var i = 0; i < CodepointCount; i++) codepoints[i] = FirstCodepoint + i;

        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null) return false;
        GlyphInfo* glyphs;
        try
        {
            glyphs = Raylib.LoadFontData(data, dataSize, size, codepoints, CodepointCount, FontType.Default);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
        if (glyphs == null) return false;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, CodepointCount, size, GlyphPadding, DefaultPacking);
        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        font = new Font
        {
            BaseSize = size,
            GlyphCount = CodepointCount,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return true;
    }
}
