namespace Skitter.Platform.Hosting;

/// <summary>Sends what the engine's mixer produced to a sound device.</summary>
public interface IAudioBackend
{
    void Pump(Engine engine);
}
