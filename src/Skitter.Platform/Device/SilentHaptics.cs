namespace Skitter.Platform.Device;

/// <summary>A device without a vibration motor: every call does nothing. What an engine has until its host chooses.</summary>
public sealed class SilentHaptics : IHaptics
{
    public void Setup() { }
    public void Pop() { }
    public void Refuse() { }
}
