using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Game.Autoplay;

/// <summary>
/// Puts the bot's hand on the pointer: the devices are read as usual (so window keys keep working), then the
/// pointer part of the snapshot is replaced by the bot's. The game reads the bot's presses exactly as it reads
/// a player's. The host installs it for an autoplay run; nothing in the game knows it is there.
/// </summary>
public sealed class AutoplayInput : IInputBackend
{
    private readonly IInputBackend devices;

    public AutoplayInput(IInputBackend devices, int seed, AutoplayMode mode = AutoplayMode.Ordinary)
    {
        this.devices = devices;
        Bot = new AutoplayBot(seed, mode);
    }

    public AutoplayBot Bot { get; }

    public void Poll(InputState state, int screenHeight)
    {
        devices.Poll(state, screenHeight);
        var step = Bot.Think(Engine.Current);
        state.SetFrame(step.Down, step.Up, step.Down, step.Position, state.PressedOnDevices, state.Device);
    }
}
