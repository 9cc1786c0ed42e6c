namespace Skitter.Platform.Device;

/// <summary>Vibration of the device: a set-up call, a short pop and a refusal pattern.</summary>
public interface IHaptics
{
    void Setup();
    void Pop();
    void Refuse();
}
