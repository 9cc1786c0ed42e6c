/*
 * Checks which element receives a press, release or click at a window position, and how buttons
 * show their state. Each test builds overlapping or neighbouring elements, adds listeners that
 * count or log, then sends pointer input and steps the host so that it is handled. Positions are
 * given in canvas units and turned into pixels by Screen, so they compare directly with the
 * positions and sizes passed to Button and Element.
 */
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class PointerDispatchTests
{
    [Fact]
    public void Press_and_release_on_the_same_button_clicks_it_once()
    {
        Button button = null!;
        using var host = Host(_ => button = Button("Play", Canvas().Transform, Vec2.Zero, new Vec2(300, 100)));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button reaches 150 units sideways and 50 up and down, so the press and the release
        // hit different points of the same button. The click comes with the release, not the
        // press.
        host.Press(Screen(100, 20));
        host.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        host.Release(Screen(-100, -20));
        // The extra frames would show a click that fires again after the release.
        host.Step(3);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        host.Click(Screen(0, 0));
        host.Step(2);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        Button left = null!, right = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            left = Button("Prev", canvas, new Vec2(-200, 0), new Vec2(100, 100));
            right = Button("Next", canvas, new Vec2(200, 0), new Vec2(100, 100));
        });
        // Both buttons share one counter, so a click on either of them fails the test.
        var clicks = 0;
        left.OnClick.AddListener(() => clicks++);
        right.OnClick.AddListener(() => clicks++);

        // The first drag ends on the other button and the second on empty canvas; both begin on
        // the left button, which spans -250 to -150.
        foreach (var end in new[] { Screen(200, 0), Screen(0, 300) })
        {
            host.Press(Screen(-200, 0));
            host.Step();
            host.Move(end);
            host.Step();
            host.Release(end);
            host.Step();
        }

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_click_later_siblings_and_higher_canvases_on_top()
    {
        var log = new List<string>();
        Button under = null!, over = null!, overlay = null!;
        using var host = Host(_ =>
        {
            // The overlay canvas is created first, so creation order alone would put it below
            // Main; only its sort order of 5 brings it to the top.
            var top = Canvas("Overlay", sortOrder: 5);
            var main = Canvas("Main");
            under = Button("Under", main.Transform, Vec2.Zero, new Vec2(400, 400));
            over = Button("Over", main.Transform, new Vec2(100, 0), new Vec2(200, 200));
            overlay = Button("Dialog", top.Transform, new Vec2(-150, 0), new Vec2(100, 100));
        });
        under.OnClick.AddListener(() => log.Add("under"));
        over.OnClick.AddListener(() => log.Add("over"));
        overlay.OnClick.AddListener(() => log.Add("dialog"));

        // At 100 both Over and Under are hit and the later sibling wins. At -60 only Under is
        // there, since Over starts at 0. At -150 Under lies beneath the dialog button, which spans
        // -200 to -100 on the higher canvas.
        foreach (var x in new[] { 100f, -60f, -150f })
        {
            host.Click(Screen(x, 0));
            host.Step(2);
        }

        Assert.Equal(new[] { "over", "under", "dialog" }, log);
    }

    [Fact]
    public void Inactive_panels_are_not_hit_even_when_hidden_in_the_same_frame()
    {
        var log = new List<string>();
        SceneObject pausePanel = null!;
        Button gameButton = null!, resume = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            gameButton = Button("Game", canvas, Vec2.Zero, new Vec2(300, 300));
            var panel = Element("PausePanel", canvas, Vec2.Zero, new Vec2(600, 600));
            pausePanel = panel.SceneObject;
            resume = Button("Resume", panel.Transform, Vec2.Zero, new Vec2(200, 200));
        });
        gameButton.OnClick.AddListener(() => log.Add("game"));
        resume.OnClick.AddListener(() => log.Add("resume"));

        host.Click(Screen(0, 0));
        host.Step(2);
        // No Step runs between hiding the panel and the next click, so hit testing must not rely
        // on what was visible in the last frame.
        pausePanel.SetActive(false);
        host.Click(Screen(0, 0));
        host.Step(2);

        Assert.Equal(new[] { "resume", "game" }, log);
        Assert.DoesNotContain(host.Engine.UI.Canvases[0].Graphics.ToArray(), g => g.Name == "Resume");
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_click_without_acting()
    {
        Button back = null!, front = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            back = Button("Back", canvas, Vec2.Zero, new Vec2(400, 400));
            front = Button("Buy", canvas, Vec2.Zero, new Vec2(100, 100));
        });
        var clicks = 0;
        back.OnClick.AddListener(() => clicks++);
        // The different amounts tell failures apart: 1 means the click fell through to Back, 10
        // means the disabled button acted.
        front.OnClick.AddListener(() => clicks += 10);
        front.Interactable = false;

        host.Click(Screen(0, 0));
        host.Step(2);

        Assert.Equal(0, clicks);
        Assert.Equal(front.DisabledColor, front.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_click_on_a_child_graphic_reaches_the_nearest_click_area_above_it_and_labels_let_it_through()
    {
        PointerClickTrigger tapArea = null!;
        Button button = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            var area = Element("TapArea", canvas, new Vec2(-400, 0), new Vec2(400, 400));
            // The trigger sits on the parent and the image on its child, so a hit on the image has
            // to travel up to find the handler.
            tapArea = area.SceneObject.AddComponent<PointerClickTrigger>();
            Element("Hint", area.Transform, Vec2.Zero, new Vec2(100, 100)).SceneObject.AddComponent<Image>();
            button = Button("Play", canvas, new Vec2(400, 0), new Vec2(200, 100));
            // The label is a sibling drawn over the button, not its child. A press it caught could
            // not reach the button by going up through parents, so the text has to let it through.
            Element("Label", canvas, new Vec2(400, 0), new Vec2(200, 100)).SceneObject.AddComponent<Text>().Value = "PLAY";
        });
        var taps = 0;
        var plays = 0;
        tapArea.OnClick.AddListener(() => taps++);
        button.OnClick.AddListener(() => plays++);

        host.Click(Screen(-400, 0));
        host.Step(2);
        // This point is inside the tap area's rect, which spans -600 to -200, but outside the
        // 100-unit hint image.
        host.Click(Screen(-550, 150));
        host.Step(2);
        host.Click(Screen(400, 0));
        host.Step(2);

        // The tap area has no graphic of its own: only its child image catches presses.
        Assert.Equal(1, taps);
        Assert.Equal(1, plays);
        // The position is in window pixels and still that of the first click, because the second
        // one never reached the trigger.
        Assert.Equal(Screen(-400, 0), tapArea.LastClickPosition);
    }

    [Fact]
    public void Hovering_and_pressing_tint_the_button_and_leaving_restores_it()
    {
        Button button = null!;
        using var host = Host(_ => button = Button("Play", Canvas().Transform, Vec2.Zero, new Vec2(200, 100)));
        var face = button.TargetGraphic!;

        host.Move(Screen(0, 0));
        host.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, face.Tint);
        host.Press(Screen(0, 0));
        host.Step();
        Assert.Equal(button.PressedColor, face.Tint);
        Assert.True(host.Engine.UI.PointerOverElement);
        // The pointer leaves while still held down, so hover ends before the release.
        host.Move(Screen(500, 300));
        host.Step();
        Assert.False(button.IsHovered);
        host.Release(Screen(500, 300));
        host.Step();

        // Releasing away from the button must clear the pressed tint as well as the highlight, or
        // the button would stay coloured with no pointer on it.
        Assert.Equal(button.NormalColor, face.Tint);
        Assert.False(host.Engine.UI.PointerOverElement);
    }
}
