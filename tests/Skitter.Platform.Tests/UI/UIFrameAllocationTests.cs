/*
 * Checks that UI work allocates no managed memory, by reading the current thread's allocated-byte
 * counter before and after a stretch of calls and expecting a difference of zero. The two
 * per-frame tests build a scene through Host, run 100 unmeasured frames and then measure 500,
 * while the label test measures one first call. Strings and assertions that would allocate stay
 * outside the measured stretch.
 */
using Skitter.Platform.Input;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

[Collection(WholeProcessMeasurement.Name)]
public class UIFrameAllocationTests
{
    [Fact]
    public void Layout_dispatch_and_trigger_comparison_allocate_nothing_per_frame()
    {
        RectTransform needle = null!;
        Text score = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            var panel = Element("Panel", canvas, Vec2.Zero, new Vec2(1200, 800));
            for (var i = 0; i < 5; i++)
            {
                Button($"Button{i}", panel.Transform, new Vec2(-400 + i * 200, 200), new Vec2(150, 80)).OnClick.AddListener(static () => { });
                var zone = Element($"Zone{i}", panel.Transform, new Vec2(-400 + i * 200, -200), new Vec2(150, 80));
                zone.SceneObject.AddComponent<UITrigger2D>();
            }
            needle = Element("Needle", panel.Transform, new Vec2(-500, -200), new Vec2(10, 80));
            needle.SceneObject.AddComponent<UITrigger2D>();
            score = Element("Score", canvas, new Vec2(0, 450), new Vec2(300, 60)).SceneObject.AddComponent<Text>();
        });
        var ui = host.Engine.UI;
        var input = host.Engine.Input;

        void Frame(int i)
        {
            // The needle sweeps from -500 to 480 in steps of 20 and starts again after 50 frames.
            // Since the zones sit at x -400 to 400 on the same row, contacts keep beginning and
            // ending during the measurement.
            var x = -500f + (i % 50) * 20f;
            needle.AnchoredPosition = new Vec2(x, -200);
            // A score counting up is formatted every frame.
            score.SetNumber(i * 37, "Score: {0}");
            // The pointer goes down on frame 0 of each seven, is held through 2 and comes up on 3.
            // Frame 14 presses at x = -220 and frame 17 releases at -160, both inside Button1
            // (-275 to -125).
            input.SetFrame(i % 7 == 0, i % 7 == 3, i % 7 < 3, Screen(x, 200), default);
            ui.DispatchPointer(input);
            ui.EndFrame();
        }

        // Two full sweeps first, so that anything set up once or grown on first use is not
        // counted.
        for (var i = 0; i < 100; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Moving_the_focus_pressing_and_going_back_allocate_nothing_per_frame()
    {
        using var host = Host(engine =>
        {
            // Each binding gets its own bit, so 1u << (i % 8) in Frame raises exactly one of them
            // per frame.
            engine.UI.Focus.Bindings = new NavigationBindings(new(1), new(2), new(4), new(8), new(16), new(32), new(64), new(128));
            var canvas = Canvas().Transform;
            for (var i = 0; i < 8; i++)
                Button($"Button{i}", canvas, new Vec2(-600 + (i % 4) * 400, i < 4 ? 200 : -200), new Vec2(200, 100)).OnClick.AddListener(static () => { });
        });
        var ui = host.Engine.UI;
        var input = host.Engine.Input;

        void Frame(int i)
        {
            input.SetFrame(false, false, false, Vec2.Zero, new InputActions(1u << (i % 8)), InputDevice.Gamepad);
            ui.DispatchNavigation();
            ui.EndFrame();
        }

        for (var i = 0; i < 100; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without a focused element the zero above could come from navigation that did nothing.
        Assert.NotNull(ui.Focus.Focused);
    }

    /// <summary>A label counted for the first time in the middle of a run (an advert's countdown) allocates nothing.</summary>
    [Theory]
    [InlineData(-2147483648, "{0}", "-2147483648")]
    [InlineData(3, "closes by itself in {0} s", "closes by itself in 3 s")]
    [InlineData(1234567890, "a reward of {0} coins is waiting in your wallet", "a reward of 1234567890 coins is waiting in your wallet")]
    public void A_labels_first_number_in_a_sentence_allocates_nothing(int number, string format, string shown)
    {
        Text label = null!;
        using var host = Host(_ => label = Element("Label", Canvas().Transform, Vec2.Zero, new Vec2(300, 60)).SceneObject.AddComponent<Text>());

        // There is no warm-up, because the first SetNumber is itself what is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetNumber(number, format);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(shown, label.Chars.ToString());
    }
}
