/*
 * Checks which button holds the focus as navigation actions, pointer clicks and changes to the
 * scene arrive. NavigableHost binds the actions, builds the scene and runs one frame, so that a
 * first focus is already chosen when a test starts. Press then sends an action and runs one frame,
 * after which the test reads the focus. Several tests share the Grid layout, whose positions and
 * creation order decide the expected buttons.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// Each action is a separate bit, so several can be sent in one frame by joining them with |,
    /// as in Next | Down.
    /// </summary>
    private static readonly InputActions Up = new(1), Down = new(2), Left = new(4), Right = new(8);
    private static readonly InputActions Next = new(16), Previous = new(32), Submit = new(64), Cancel = new(128);

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost NavigableHost(Action<Engine> build)
    {
        var host = TestHost.WithScene(engine =>
        {
            // The bindings go in before the scene is built, so they are in place for the first
            // frame.
            engine.UI.Focus.Bindings = new NavigationBindings(Up, Down, Left, Right, Next, Previous, Submit, Cancel);
            build(engine);
        });
        host.Step();
        return host;
    }

    /// <summary>
    /// One call moves the focus by one step at most; the same action can be pressed again in the
    /// next call and counts anew.
    /// </summary>
    private static void Press(TestHost host, InputActions actions, InputDevice device = InputDevice.Keyboard)
    {
        host.Act(actions, device);
        host.Step();
    }

    /// <summary>Three buttons in a row over two wide ones, the lower right one a little off the grid.</summary>
    private sealed class Grid
    {
        public Button A = null!, B = null!, C = null!, D = null!, E = null!;

        /// <summary>
        /// The creation order A to E is also the drawing order that Next and Previous follow, so
        /// moving a line here changes those expectations. E overlaps D in height and C in width,
        /// which puts it in line with both although it is off the grid.
        /// </summary>
        public void Build(Engine _)
        {
            var canvas = Canvas().Transform;
            A = Button("A", canvas, new Vec2(-500, 200), new Vec2(300, 120));
            B = Button("B", canvas, new Vec2(0, 200), new Vec2(300, 120));
            C = Button("C", canvas, new Vec2(500, 200), new Vec2(300, 120));
            D = Button("D", canvas, new Vec2(-300, -200), new Vec2(400, 120));
            E = Button("E", canvas, new Vec2(420, -260), new Vec2(400, 120));
        }
    }

    [Fact]
    public void Directions_go_to_the_nearest_button_that_way_those_in_line_first_and_stop_at_the_edges()
    {
        var grid = new Grid();
        using var host = NavigableHost(grid.Build);
        var focus = host.Engine.UI.Focus;
        Assert.Same(grid.A, focus.Focused);

        // Each step starts where the last one ended, so the order matters. A repeated button, such
        // as C after the second Right, marks an edge where the focus stays. Up from D picks A,
        // whose centre is 200 units to the side, over B at 300.
        var steps = new (InputActions Key, Button Expected)[]
        {
            (Right, grid.B), (Right, grid.C), (Right, grid.C), (Down, grid.E), (Left, grid.D), (Up, grid.A),
            (Up, grid.A), (Left, grid.A), (Down, grid.D), (Right, grid.E), (Up, grid.C),
        };
        foreach (var (key, expected) in steps)
        {
            Press(host, key);
            Assert.Same(expected, focus.Focused);
        }
    }

    [Fact]
    public void Next_and_previous_follow_the_drawing_order_round_the_ends()
    {
        var grid = new Grid();
        using var host = NavigableHost(grid.Build);
        var focus = host.Engine.UI.Focus;

        var seen = new List<Button>();
        for (var i = 0; i < 6; i++)
        {
            Press(host, Next);
            seen.Add(focus.Focused!);
        }
        Press(host, Previous);
        seen.Add(focus.Focused!);
        Press(host, Previous);
        seen.Add(focus.Focused!);

        // Starting from A, six presses of Next run through E, wrap to A and end on B; two of
        // Previous go to A and wrap back to E.
        Assert.Equal(new[] { grid.B, grid.C, grid.D, grid.E, grid.A, grid.B, grid.A, grid.E }, seen);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_as_the_pointer_does_and_a_pointer_click_moves_the_focus()
    {
        var grid = new Grid();
        using var host = NavigableHost(grid.Build);
        var clicks = new List<string>();
        foreach (var b in new[] { grid.A, grid.B, grid.C })
        {
            var name = b.SceneObject.Name;
            b.OnClick.AddSceneListener(() => clicks.Add(name + " scene"));
            b.OnClick.AddListener(() => clicks.Add(name));
        }

        Press(host, Submit);
        // The click moves the focus from A to C, so the Submit that follows lands on C. That
        // accounts for the two C pairs in the log, one from the pointer and one from the key.
        host.Click(grid.C);
        Press(host, Submit);
        // Once C is not interactable it loses the focus, and the third Submit adds no further
        // entry for it.
        grid.C.Interactable = false;
        Press(host, Submit);

        Assert.Equal(new[] { "A scene", "A", "C scene", "C", "C scene", "C" }, clicks);
        Assert.NotSame(grid.C, host.Engine.UI.Focus.Focused);
    }

    [Fact]
    public void A_screen_opens_on_its_first_button_unless_one_asks_to_go_first_and_nothing_takes_focus_where_no_button_may()
    {
        Button later = null!, pause = null!;
        SceneObject panel = null!;
        using var host = NavigableHost(_ =>
        {
            var canvas = Canvas().Transform;
            pause = Button("Pause", canvas, new Vec2(800, 450), new Vec2(100, 100));
            // Pause is the only active button while the panel is hidden, and it opts out of
            // navigation, so there is nothing to focus.
            pause.Navigable = false;
            panel = Element("Panel", canvas, Vec2.Zero, new Vec2(1000, 600)).SceneObject;
            Button("Earlier", panel.Transform, new Vec2(0, 100), new Vec2(300, 100));
            later = Button("Later", panel.Transform, new Vec2(0, -100), new Vec2(300, 100));
            later.FocusFirst = true;
            panel.SetActive(false);
        });
        var focus = host.Engine.UI.Focus;
        Assert.Null(focus.Focused);
        Press(host, Next | Down);
        Assert.Null(focus.Focused);

        panel.SetActive(true);
        host.Step();
        // Earlier was created first and lies higher up, so it would win without FocusFirst on
        // Later.
        Assert.Same(later, focus.Focused);
    }

    [Fact]
    public void A_panel_over_the_focused_button_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        Button open = null!, other = null!, inside = null!, close = null!;
        SceneObject dialog = null!;
        using var host = NavigableHost(_ =>
        {
            var canvas = Canvas().Transform;
            other = Button("Other", canvas, new Vec2(-400, 0), new Vec2(200, 100));
            open = Button("Open", canvas, new Vec2(400, 0), new Vec2(200, 100));
            var dim = Element("Dialog", canvas, Vec2.Zero, Vec2.Zero);
            dim.Stretch();
            // The stretched image covers the whole canvas and is drawn after Other and Open, which
            // is what cuts them off from navigation.
            dim.SceneObject.AddComponent<Image>();
            dialog = dim.SceneObject;
            inside = Button("Inside", dialog.Transform, new Vec2(0, 100), new Vec2(300, 100));
            close = Button("Close", dialog.Transform, new Vec2(0, -100), new Vec2(300, 100));
            close.IsCancel = true;
            dialog.SetActive(false);
        });
        var focus = host.Engine.UI.Focus;
        open.OnClick.AddListener(() => dialog.SetActive(true));
        close.OnClick.AddListener(() => dialog.SetActive(false));
        Press(host, Right);
        Assert.Same(open, focus.Focused);

        Press(host, Submit);
        Assert.Same(inside, focus.Focused);
        // Nothing under the dialog can be reached, by direction or in order.
        Press(host, Left);
        // Two presses go from Inside to Close and round to Inside again. If the covered buttons
        // still took part, the second press would leave the dialog.
        Press(host, Next);
        Press(host, Next);
        Assert.Same(inside, focus.Focused);

        // Close is clicked through IsCancel although Inside has the focus. Other and Open are
        // equally far from Inside, so the return to Open cannot rest on distance.
        Press(host, Cancel);
        Assert.False(dialog.ActiveSelf);
        Assert.Same(open, focus.Focused);

        // With no cancel button in reach, back does nothing.
        Press(host, Cancel);
        Assert.Same(open, focus.Focused);
        Assert.True(other.IsActiveAndEnabled);
    }

    [Fact]
    public void A_button_that_hides_hands_the_focus_to_the_nearest_one_left()
    {
        var grid = new Grid();
        using var host = NavigableHost(grid.Build);
        var focus = host.Engine.UI.Focus;
        Press(host, Right);
        Press(host, Right);
        Assert.Same(grid.C, focus.Focused);

        // Measured between centres, E is about 467 units from C and B is 500, so E takes over even
        // though B is in the same row.
        grid.C.SceneObject.SetActive(false);
        host.Step();
        Assert.Same(grid.E, focus.Focused);

        // A destroyed button is a screen gone (a scene load): the focus starts again at the first.
        SceneObject.Destroy(grid.E.SceneObject);
        host.Step();
        // B is nearer to E than A is, so this result tells a restart from a move to the nearest
        // button.
        Assert.Same(grid.A, focus.Focused);
    }

    [Fact]
    public void The_ring_shows_while_keys_or_a_gamepad_were_used_last_and_hides_while_the_pointer_is()
    {
        var grid = new Grid();
        using var host = NavigableHost(grid.Build);
        var focus = host.Engine.UI.Focus;
        var input = host.Engine.Input;
        Assert.Equal(InputDevice.Pointer, input.Device);
        Assert.False(focus.RingVisible);

        Press(host, Right);
        Assert.Equal(InputDevice.Keyboard, input.Device);
        Assert.True(focus.RingVisible);

        // This point lies over E, yet the focus stays on B: hovering hides the ring without moving
        // the focus.
        host.Move(Screen(300, -300));
        host.Step();
        Assert.False(focus.RingVisible);
        Assert.Same(grid.B, focus.Focused);

        Press(host, Down, InputDevice.Gamepad);
        Assert.Equal(InputDevice.Gamepad, input.Device);
        Assert.True(focus.RingVisible);
        // D overlaps B's width by 50 units while E lies wholly to the right of it, so Down goes to
        // D.
        Assert.Same(grid.D, focus.Focused);

        // Actions that the covering thing blocks from the game still move the ring in it.
        input.ActionsBlocked = true;
        Press(host, Up, InputDevice.Gamepad);
        Assert.Same(grid.A, focus.Focused);
        input.ActionsBlocked = false;
    }
}
