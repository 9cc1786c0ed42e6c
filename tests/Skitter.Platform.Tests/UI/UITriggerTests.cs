/*
 * Checks the enter and exit messages that overlapping UITrigger2D elements send to components on
 * their scene objects. Host already runs one step after building the scene, and each later move or
 * visibility change is followed by its own step, so that contacts are compared once per state.
 * ContactProbe records the messages in order.
 */
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class UITriggerTests
{
    /// <summary>
    /// Writes each message with the other side's name, so one list proves order, count and partner
    /// together.
    /// </summary>
    private sealed class ContactProbe : Component
    {
        public List<string> Log { get; } = new();
        protected override void OnTriggerEnter(ContactInfo other) => Log.Add("enter " + other.SceneObject.Name);
        protected override void OnTriggerExit(ContactInfo other) => Log.Add("exit " + other.SceneObject.Name);
    }

    [Fact]
    public void A_moving_element_enters_and_leaves_zones_once_each_and_both_sides_hear_it()
    {
        RectTransform needle = null!;
        ContactProbe probe = null!, zoneProbe = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            foreach (var (name, x) in new[] { ("Zone2", -200f), ("Zone3", 50f) })
            {
                var zone = Element(name, canvas, new Vec2(x, 0), new Vec2(100, 100));
                zone.SceneObject.AddComponent<UITrigger2D>();
                if (name == "Zone3") zoneProbe = zone.SceneObject.AddComponent<ContactProbe>();
            }
            needle = Element("Needle", canvas, new Vec2(-400, 0), new Vec2(10, 80));
            needle.SceneObject.AddComponent<UITrigger2D>();
            probe = needle.SceneObject.AddComponent<ContactProbe>();
        });

        // Zone2 spans -250 … -150 and Zone3 0 … 100: the needle crosses the first, a gap, then the second.
        for (var x = -400f; x <= 60f; x += 20f)
        {
            needle.AnchoredPosition = new Vec2(x, 0);
            host.Step();
        }

        // The needle is 10 wide, so it first overlaps Zone2 at x = -240 (-245 to -235) and is
        // clear of it at -140. It meets Zone3 at 0 and stops at 60, still inside, hence no second
        // exit.
        Assert.Equal(new[] { "enter Zone2", "exit Zone2", "enter Zone3" }, probe.Log);
        Assert.Equal(new[] { "enter Needle" }, zoneProbe.Log);
    }

    [Fact]
    public void Hiding_a_zone_under_the_needle_ends_the_contact()
    {
        SceneObject zone = null!;
        ContactProbe probe = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            var rect = Element("Zone5", canvas, Vec2.Zero, new Vec2(100, 100));
            rect.SceneObject.AddComponent<UITrigger2D>();
            zone = rect.SceneObject;
            var needle = Element("Needle", canvas, Vec2.Zero, new Vec2(10, 80));
            needle.SceneObject.AddComponent<UITrigger2D>();
            probe = needle.SceneObject.AddComponent<ContactProbe>();
        });

        // The first enter was logged by the step inside Host. Hiding and showing need a step each,
        // or the zone would look unchanged when contacts are next compared.
        zone.SetActive(false);
        host.Step();
        zone.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "enter Zone5", "exit Zone5", "enter Zone5" }, probe.Log);
    }
}
