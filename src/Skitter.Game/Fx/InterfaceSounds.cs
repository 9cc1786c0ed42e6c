using Skitter.Game.Content;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// A soft tick each time keys or a gamepad move the focus to another button, and a falling blip when back closes
/// something, on every screen. It watches the interface's focus, which counts both.
/// </summary>
public sealed class InterfaceSounds : Component
{
    public SoundManager? manager;

    private int moves;
    private int cancels;

    protected override void OnFirstFrame()
    {
        moves = Engine.UI.Focus.Moves;
        cancels = Engine.UI.Focus.Cancels;
    }

    protected override void OnUpdate()
    {
        var focus = Engine.UI.Focus;
        if (manager.IsEmpty()) return;
        if (focus.Cancels != cancels) manager!.PlaySFXSound(EffectSounds.Back);
        else if (focus.Moves != moves) manager!.PlaySFXSound(EffectSounds.Hover);
        moves = focus.Moves;
        cancels = focus.Cancels;
    }
}
