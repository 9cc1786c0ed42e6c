/*
 * Checks that key presses on the Display page change the engine's display options, and that those
 * changes reach the headless window, the settings file and the texts on the rows. Each test starts
 * from OnDisplayPage, which leaves the focus on the Fullscreen row, and counts its presses from
 * there. Press plays one action per frame, so adding or moving a row shifts the presses that come
 * after it.
 */
using Skitter.Game.Player;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.Menu;

/// <summary>The settings screen's Display page, worked with keys alone.</summary>
public sealed class DisplayPageTests
{
    private static string? Focused(MenuFixture f) => f.Host.Engine.UI.Focus.Focused?.SceneObject.Name;

    private static void Press(MenuFixture f, InputAction actions)
    {
        f.Host.Act(actions);
        f.Host.Step();
    }

    /// <summary>
    /// Next moves from Play to the settings button and Submit opens the screen on its Sound page.
    /// Up climbs to that page's tab, and two Rights reach the third tab. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static MenuFixture OnDisplayPage()
    {
        var f = new MenuFixture().OpenMenu();
        Press(f, InputAction.NextButton);
        Press(f, InputAction.Submit);
        Press(f, InputAction.NavigateUp);
        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.NavigateRight);
        Assert.Equal("DisplayTab", Focused(f));
        Press(f, InputAction.NavigateDown);
        return f;
    }

    [Fact]
    public void Every_row_is_reached_and_changed_by_keys_and_the_window_gets_the_change_at_once()
    {
        using var f = OnDisplayPage();
        var display = f.Host.Engine.Display;
        Assert.Equal("Fullscreen", Focused(f));

        Press(f, InputAction.Submit);
        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.Submit);
        Press(f, InputAction.NavigateDown);
        // From unlimited, left steps down to the highest cap.
        Press(f, InputAction.NavigateLeft);
        Assert.Equal("FrameCap", Focused(f));
        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.Submit);
        Press(f, InputAction.NavigateDown);
        // Two steps of 5 take the scale from 100 to 90.
        Press(f, InputAction.NavigateLeft);
        Press(f, InputAction.NavigateLeft);
        Assert.Equal("RenderScale", Focused(f));

        Assert.Equal((true, false, 144, false, 90), (display.Fullscreen, display.VerticalSync, display.FrameCap, display.Multisampling, display.RenderScale));
        // The window takes a change at the start of the frame after it.
        f.Host.Step();
        Assert.Equal((144, 90), (f.Host.Headless.AppliedFrameCap, f.Host.Headless.AppliedRenderScale));
        // Flushed first, so that the saves already asked for are on disk when the file is read.
        f.Host.Engine.Storage.Writer.Flush();
        var file = File.ReadAllText(f.Host.Engine.Storage.Settings.FilePath);
        Assert.Contains("\"FrameCap\": 144", file);
        Assert.Contains("\"RenderScale\": 90", file);
    }

    [Fact]
    public void The_fullscreen_row_follows_a_toggle_made_by_the_shortcut_while_the_page_shows()
    {
        using var f = OnDisplayPage();
        // Pages stand in the order of their tabs, so index 2 is the Display page.
        var row = f.Menu.settingsPanel!.GetComponent<SettingsScreen>()!.pages[2].Transform.Find("Fullscreen")!.SceneObject.GetComponent<SwitchRow>()!;
        Assert.Same(row.offSprite, row.face!.Sprite);

        // What the window does on F11: it sets the option itself.
        f.Host.Engine.Display.Fullscreen = true;
        f.Host.Step();

        Assert.Same(row.onSprite, row.face.Sprite);
    }

    [Fact]
    public void The_frame_cap_goes_round_its_ends_and_the_rows_show_the_stored_choices()
    {
        using var f = OnDisplayPage();
        var display = f.Host.Engine.Display;
        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.NavigateDown);

        // The choices form a ring with 0, shown as "Unlimited", next to both ends: Right from 0
        // gives 30, Left from 30 gives 0 again, and Left from 0 would give 144.
        Press(f, InputAction.NavigateRight);
        Assert.Equal(30, display.FrameCap);
        Press(f, InputAction.NavigateLeft);
        Assert.Equal(0, display.FrameCap);

        var page = f.Menu.settingsPanel!.GetComponent<SettingsScreen>()!.pages[2];
        Assert.Equal("Unlimited", page.Transform.Find("FrameCap")!.SceneObject.GetComponent<ChoiceRow>()!.valueText!.Value);
        Assert.Equal("100 %", page.Transform.Find("RenderScale")!.SceneObject.GetComponent<ChoiceRow>()!.valueText!.Value);
    }
}
