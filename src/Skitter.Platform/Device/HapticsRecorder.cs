namespace Skitter.Platform.Device;

/// <summary>Records haptic calls in order; the headless host and tests use it.</summary>
public sealed class HapticsRecorder : IHaptics
{
    public List<string> Calls { get; } = new();

    public void Setup() => Calls.Add("Setup");
    public void Pop() => Calls.Add("Pop");
    public void Refuse() => Calls.Add("Refuse");
}
