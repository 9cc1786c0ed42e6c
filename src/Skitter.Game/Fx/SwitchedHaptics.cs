using Skitter.Platform.Device;

namespace Skitter.Game.Fx;

/// <summary>
/// Passes vibrations to the device only while the sound manager's vibration switch is on, so every pop and
/// refusal in the game obeys the setting. Set-up is not a vibration and always passes.
/// </summary>
public sealed class SwitchedHaptics : IHaptics
{
    private readonly SoundManager manager;

    public SwitchedHaptics(IHaptics device, SoundManager manager)
    {
        Device = device;
        this.manager = manager;
    }

    public IHaptics Device { get; }

    public void Setup() => Device.Setup();

    public void Pop()
    {
        if (manager.canPlayHaptic) Device.Pop();
    }

    public void Refuse()
    {
        if (manager.canPlayHaptic) Device.Refuse();
    }
}
