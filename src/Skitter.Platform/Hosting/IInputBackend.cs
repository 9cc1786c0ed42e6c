using Skitter.Platform.Input;

namespace Skitter.Platform.Hosting;

/// <summary>Fills the frame's input snapshot from the devices (or from a test's script).</summary>
public interface IInputBackend
{
    void Poll(InputState state, int screenHeight);
}
