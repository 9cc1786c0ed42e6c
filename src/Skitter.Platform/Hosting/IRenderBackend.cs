namespace Skitter.Platform.Hosting;

/// <summary>Draws the engine's scene and interface data at the end of a frame.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);
}
