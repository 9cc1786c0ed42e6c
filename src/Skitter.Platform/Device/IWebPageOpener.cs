namespace Skitter.Platform.Device;

/// <summary>Opens a web page in the system's browser. Callers pass only addresses they have checked.</summary>
public interface IWebPageOpener
{
    void Open(string address);
}
