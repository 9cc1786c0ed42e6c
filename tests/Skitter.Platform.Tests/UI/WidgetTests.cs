/*
 * Pins down the behaviour of UI events, sliders, images, text labels and toasts. Tests that need a
 * component in a running scene get it from Standalone, which stores the host in a list that
 * Dispose empties of live hosts when the test ends. xUnit creates a new instance of the class for
 * each test case, so that list is not shared between cases.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class WidgetTests : IDisposable
{
    private readonly List<TestHost> hosts = new();

    [Fact]
    public void Removing_run_time_listeners_leaves_the_scene_bound_ones()
    {
        var log = new List<string>();
        var e = new UIEvent();
        void Next() => log.Add("next");
        e.AddSceneListener(() => log.Add("scene"));
        e.AddListener(Next);
        e.AddListener(() => log.Add("other"));

        // This creates a second delegate from Next, which still matches the one added, because
        // delegates compare by target and method.
        e.RemoveListener(Next);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(new[] { "scene", "other", "scene" }, log);
        Assert.Equal(0, e.ListenerCount);
        Assert.Equal(1, e.SceneListenerCount);
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        var log = new List<string>();
        var e = new UIEvent();
        void Second() => log.Add("second");
        e.AddListener(() =>
        {
            // The first Invoke still reaches Second although this listener has just removed it,
            // and the listener added here waits for the second Invoke, which runs nothing else.
            log.Add("first");
            e.RemoveAllListeners();
            e.AddListener(() => log.Add("rebound"));
        });
        e.AddListener(Second);

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "rebound" }, log);
    }

    /// <summary>
    /// The fill is the value's share of the range: 5 in 0 to 10 gives 0.5, and the reversed range 1
    /// to 0 gives (0.25 - 1) / (0 - 1) = 0.75. An empty range fills 0 instead of dividing by zero,
    /// and NaN ends at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.5f, 1f, 1f)]
    [InlineData(0f, 1f, -2f, 0f, 0f)]
    [InlineData(0f, 10f, 5f, 5f, 0.5f)]
    [InlineData(2f, 2f, 5f, 2f, 0f)]
    [InlineData(1f, 0f, 0.25f, 0.25f, 0.75f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void Slider_keeps_its_value_in_range_and_fills_its_image(float min, float max, float value, float expected, float fill)
    {
        Slider slider = null!;
        using var host = Host(_ =>
        {
            var bar = Element("Bar", Canvas().Transform, Vec2.Zero, new Vec2(400, 40));
            slider = bar.SceneObject.AddComponent<Slider>();
            slider.Fill = Element("Fill", bar.Transform, Vec2.Zero, new Vec2(400, 40)).SceneObject.AddComponent<Image>();
            slider.Fill.FillMethod = ImageFillMethod.Horizontal;
        });

        // The limits go in before the value, which would otherwise be clamped to the range that
        // held until then.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;

        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(fill, slider.Fill!.FillAmount, 5);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in()
    {
        var slider = Standalone<Slider>();
        slider.Value = 0.8f;
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Image_fill_amount_is_clamped_and_a_horizontal_fill_shows_the_left_part(float amount, float expected)
    {
        var image = Standalone<Image>();
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = amount;

        Assert.Equal(expected, image.FillAmount);
        Assert.Equal((Vec2.Zero, new Vec2(expected, 1f)), image.FilledArea());
        // Without a fill method the whole unit square is shown, whatever FillAmount still holds.
        image.FillMethod = ImageFillMethod.None;
        Assert.Equal((Vec2.Zero, Vec2.One), image.FilledArea());
    }

    [Fact]
    public void Radial_fill_sweeps_from_the_top_through_the_corners_it_passes()
    {
        // Seven points are the most an outline needs: the centre, the top middle, four corners and
        // the top middle again for a full turn.
        Span<Vec2> points = stackalloc Vec2[7];

        Assert.Equal(0, Image.RadialFillOutline(0f, true, points));

        var n = Image.RadialFillOutline(0.25f, true, points);
        Assert.Equal(new[] { new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1f), new Vec2(1f, 1f), new Vec2(1f, 0.5f) }, Rounded(points[..n]));

        // False sweeps the other way, so half a turn passes the two left corners and ends at the
        // bottom middle.
        n = Image.RadialFillOutline(0.5f, false, points);
        Assert.Equal(new[] { new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1f), new Vec2(0f, 1f), new Vec2(0f, 0f), new Vec2(0.5f, 0f) }, Rounded(points[..n]));

        n = Image.RadialFillOutline(1f, true, points);
        Assert.Equal(7, n);
        Assert.Equal(new Vec2(0.5f, 1f), Rounded(points[..n])[^1]);
    }

    [Fact]
    public void Text_formats_a_number_only_when_it_changes()
    {
        var label = Standalone<Text>();
        label.SetNumber(36);
        var version = label.Version;
        label.SetNumber(36);
        Assert.Equal(version, label.Version);
        Assert.Equal("36", label.Value);

        label.SetNumber(3, "GET {0}X");
        Assert.Equal("GET 3X", label.Value);
        label.Value = "GET 3X";
        // Only the change from 36 to "GET 3X" counts: assigning the same text by hand leaves the
        // version alone.
        Assert.Equal(version + 1, label.Version);
        label.SetNumber(3, "GET {0}X");
        Assert.Equal("GET 3X", label.Value);
    }

    [Theory]
    [InlineData("{0}", 0)]
    [InlineData("Score: {0}", 1234567)]
    [InlineData("GET {0}X", -2147483648)]
    [InlineData("{0:N0} coins", 1234567)]
    [InlineData("{{{0}}}", 5)]
    [InlineData("no number", 5)]
    public void Text_shows_a_number_as_its_composite_format_does_in_its_value_and_its_characters(string format, int number)
    {
        var label = Standalone<Text>();
        // Showing 99 first makes the next call a real change, except for "no number", whose text
        // is the same for both numbers, so its version must stay.
        label.SetNumber(99, format);
        var version = label.Version;

        label.SetNumber(number, format);

        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, number);
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Value);
        Assert.Equal(expected == string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 99) ? version : version + 1, label.Version);
        label.Value = "plain";
        Assert.Equal("plain", label.Chars.ToString());
    }

    [Fact]
    public void A_toast_shows_for_its_duration_in_real_time_even_while_the_game_is_paused()
    {
        using var host = Host(_ => { });
        // With a time scale of 0, a toast counting game time would never end. It must still be
        // there after 1.9 seconds and gone after 2.1.
        host.Engine.Time.TimeScale = 0f;
        host.Engine.UI.ShowToast("Not Enough Coins", ToastPosition.Bottom, 2f);

        host.StepSeconds(1.9f);
        Assert.Equal("Not Enough Coins", host.Engine.UI.Toast?.Text);
        Assert.Equal(ToastPosition.Bottom, host.Engine.UI.Toast?.Position);
        host.StepSeconds(0.2f);
        Assert.Null(host.Engine.UI.Toast);
    }

    /// <summary>
    /// Host runs the build callback before it returns, so the component is set by then. The host
    /// must outlive this method, since the caller goes on using a component in its scene.
    /// </summary>
    private T Standalone<T>() where T : Component, new()
    {
        T component = null!;
        var host = Host(_ => component = new SceneObject(typeof(T).Name).AddComponent<T>());
        hosts.Add(host);
        return component;
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Rounds to four decimals so that tiny floating-point errors in the computed outline don't
    /// break exact comparison with the expected points.
    /// </summary>
    private static Vec2[] Rounded(ReadOnlySpan<Vec2> points)
    {
        var result = new Vec2[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = new Vec2(MathF.Round(points[i].X, 4), MathF.Round(points[i].Y, 4));
        return result;
    }
}
