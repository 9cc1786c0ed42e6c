namespace Skitter.Platform.Device;

/// <summary>Records the addresses it is asked to open; the headless host and tests use it.</summary>
public sealed class WebPageRecorder : IWebPageOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string address) => Opened.Add(address);
}
