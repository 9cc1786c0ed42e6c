/*
 * Checks which menu actions make a sound, by sending one input action to an open menu and asking
 * the effects source whether the named clip is sounding.
 */
using Skitter.Game.Content;
using Skitter.Game.Player;
using Skitter.Game.Tests.Menu;

namespace Skitter.Game.Tests.Fx;

public sealed class InterfaceSoundsTests
{
    [Fact]
    public void A_focus_move_ticks_back_that_closes_the_shop_blips_and_back_with_nothing_to_close_is_quiet()
    {
        using var f = new MenuFixture().OpenMenu();

        Assert.True(Pressed(f, InputAction.NavigateDown, EffectSounds.Hover));
        Assert.False(Pressed(f, InputAction.Back, EffectSounds.Back));

        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.Submit);
        Assert.True(f.Menu.characterPanel!.ActiveSelf);
        Assert.True(Pressed(f, InputAction.Back, EffectSounds.Back));
        Assert.False(f.Menu.characterPanel.ActiveSelf);
    }

    private static void Press(MenuFixture f, InputAction action)
    {
        f.Host.Act(action);
        f.Host.Step();
    }

    /// <summary>
    /// Stops the source first, so a true answer can only come from this press. A name without an
    /// entry also reads as not sounding.
    /// </summary>
    private static bool Pressed(MenuFixture f, InputAction action, string sound)
    {
        var source = f.Sound.SFXAudioSource!;
        source.Stop();
        Press(f, action);
        foreach (var entry in f.Sound.soundsContainer)
            if (entry.name == sound) return source.IsPlayingOneShot(entry.clip!);
        return false;
    }
}
