using Raylib_cs;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The smaller image the 3D scene is drawn into when the render scale is below 100 %, then stretched over the
/// window with smoothing; the interface is drawn afterwards at the window's full size, so it stays sharp.
/// Made again only when the window or the scale changes size.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D texture;
    private bool made;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The target's size for a window and a scale in percent, never below one pixel.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, int scalePercent) =>
        (Math.Max(1, windowWidth * scalePercent / 100), Math.Max(1, windowHeight * scalePercent / 100));

    public void Begin(int windowWidth, int windowHeight, int scalePercent)
    {
        var (width, height) = SizeFor(windowWidth, windowHeight, scalePercent);
        if (!made || width != Width || height != Height)
        {
            Release();
            texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            // Smoothing at an edge would otherwise reach round to the opposite one.
            Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
            (Width, Height, made) = (width, height, true);
        }
        Raylib.BeginTextureMode(texture);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the drawn scene over the whole window (render textures are stored upside down).</summary>
    public void Present(int windowWidth, int windowHeight) =>
        Raylib.DrawTexturePro(texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);

    private void Release()
    {
        if (!made) return;
        Raylib.UnloadRenderTexture(texture);
        made = false;
    }

    public void Dispose() => Release();
}
