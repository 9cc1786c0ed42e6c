/*
 * Maps engine texture ids to GPU textures, each stored with the version of the pixels it was last
 * given. Get compares that version on each call and either returns the GPU texture as it is,
 * refreshes it in place, or creates it. The cache owns what it uploads, so callers must not unload
 * a returned texture.
 */
using Raylib_cs;
using EngineTexture = Skitter.Platform.Rendering.Texture;
using EngineTextureFilter = Skitter.Platform.Rendering.TextureFilter;

namespace Skitter.Desktop.Rendering;

/// <summary>Uploads each engine texture once by id and again only when its pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> uploaded = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Overwrites the existing GPU texture, so the new pixels must match the size and
                // format of the first upload.
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry = entry with { Version = texture.Version };
                // Entry is a value type, so the changed copy has to be stored back.
                uploaded[texture.Id] = entry;
            }
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == EngineTextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        uploaded[texture.Id] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
