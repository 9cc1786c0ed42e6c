namespace Skitter.Platform.Hosting;

/// <summary>The four backend facilities a host runs the engine on.</summary>
public sealed record Backend(IWindowBackend Window, IRenderBackend Renderer, IAudioBackend Audio, IInputBackend Input);
