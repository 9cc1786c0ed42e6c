namespace Skitter.Platform.Device;

/// <summary>Records haptic calls in order, for tests; the test host installs one.</summary>
public sealed class HapticsRecorder : IHaptics
{
    public List<string> Calls { get; } = new();

    public void Setup() => Calls.Add("Setup");
    public void Pop() => Calls.Add("Pop");
    public void Refuse() => Calls.Add("Refuse");
}
