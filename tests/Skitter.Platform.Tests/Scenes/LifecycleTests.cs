/*
 * Pins down the order in which the engine calls component hooks, and when destroys and scene
 * changes take effect. Recorder attaches a HookRecorder that writes to the test's journal, and the
 * tests compare that journal with the full expected sequence. Many clear it after setup, so only
 * the frames of interest are compared. Changing the order of hooks in the engine will show up here
 * first as a changed sequence.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Scenes;

public class LifecycleTests
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Journal and label are assigned only after AddComponent returns. A hook called during
    /// AddComponent would write to the recorder's own list and not appear in the shared journal.
    /// </summary>
    private HookRecorder Recorder(SceneObject obj, string label)
    {
        var r = obj.AddComponent<HookRecorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_scene_load_creates_and_enables_in_creation_order_then_runs_first_frames_before_any_update()
    {
        using var host = TestHost.WithScene(_ =>
        {
            Recorder(new SceneObject("Hub"), "hub");
            var panel = new SceneObject("Panel");
            Recorder(panel, "panel");
            Recorder(new SceneObject("Child", panel.Transform), "child");
            // The builder runs before any hook: nothing has been called yet.
            Assert.Empty(journal);
        });
        // Create and enable come in pairs, object by object; they are not done as two passes over
        // the scene.
        Assert.Equal(new[] { "hub:create", "hub:enable", "panel:create", "panel:enable", "child:create", "child:enable" }, journal);

        journal.Clear();
        host.Step(2);

        // First frames are a separate pass: the last object's first hook comes before the earliest
        // update, and it is not repeated in the second frame.
        Assert.Equal(new[] { "hub:first", "panel:first", "child:first", "hub:update", "panel:update", "child:update", "hub:update", "panel:update", "child:update" }, journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_is_enabled_at_once_and_starts_in_the_next_frame()
    {
        HookRecorder? late = null;
        using var host = TestHost.WithScene(_ =>
        {
            var spawner = Recorder(new SceneObject("Spawner"), "spawner");
            spawner.OnUpdateDo = self =>
            {
                // The action runs in every update, so this makes sure only one late object is
                // created.
                if (late is not null) return;
                late = Recorder(new SceneObject("Late"), "late");
            };
        });
        host.Step();
        journal.Clear();

        host.Step();

        // The late object was added during the previous frame's updates. Its first hook now comes
        // before the spawner's update, although the spawner is older.
        Assert.Equal(new[] { "late:first", "spawner:update", "late:update" }, journal);
    }

    [Fact]
    public void A_deferred_destroy_leaves_the_object_alive_until_the_end_of_the_frame_then_disables_before_destroying()
    {
        SceneObject? victim = null;
        HookRecorder? victimChildRecorder = null;
        var aliveDuringFrame = false;
        using var host = TestHost.WithScene(_ =>
        {
            var killer = Recorder(new SceneObject("Killer"), "killer");
            victim = new SceneObject("Victim");
            Recorder(victim, "victim");
            victimChildRecorder = Recorder(new SceneObject("VictimChild", victim.Transform), "victimChild");
            killer.OnUpdateDo = _ =>
            {
                // In the second frame the journal has been cleared, so only the IsDestroyed check
                // keeps the action from destroying the victim again.
                if (victim.IsDestroyed || journal.Contains("victim:disable")) return;
                SceneObject.Destroy(victim);
                // Read straight after Destroy, inside the same update, where parent and child must
                // both still count as alive.
                aliveDuringFrame = victim.IsAlive() && victimChildRecorder.IsAlive();
            };
        });
        host.Step();

        Assert.True(aliveDuringFrame);
        Assert.True(victim.IsEmpty());
        Assert.True(victimChildRecorder.IsEmpty());
        var tail = journal.SkipWhile(l => l != "killer:update").ToList();
        // The victim still gets its update in the frame that destroys it. At the end of that frame
        // the whole tree is disabled, parent first, before anything in it is destroyed.
        Assert.Equal(new[] { "killer:update", "victim:update", "victimChild:update", "victim:disable", "victimChild:disable", "victim:destroy", "victimChild:destroy" }, tail);

        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "killer:update" }, journal);
    }

    [Fact]
    public void An_inactive_object_is_created_when_first_shown_and_enables_and_disables_with_its_parents()
    {
        SceneObject? panel = null, parent = null;
        using var host = TestHost.WithScene(_ =>
        {
            parent = new SceneObject("Parent");
            panel = new SceneObject("Panel", parent.Transform);
            Recorder(panel, "panel");
            // Hidden before the builder ends, so the scene load skips its hooks altogether, create
            // included.
            panel.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal);

        panel!.SetActive(true);
        // Showing it calls create and enable at once, without waiting for a frame; the first hook
        // waits for the next step.
        Assert.Equal(new[] { "panel:create", "panel:enable" }, journal);
        host.Step();
        // The panel's own flag is not touched, but it follows its parent. Create and first are not
        // repeated when it comes back.
        parent!.SetActive(false);
        parent.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "panel:create", "panel:enable", "panel:first", "panel:update", "panel:disable", "panel:enable", "panel:update" }, journal);
    }

    [Fact]
    public void A_scene_change_applies_at_the_end_of_the_frame_destroying_the_old_objects_and_keeping_survivors()
    {
        var builds = 0;
        HookRecorder? stayer = null, leaver = null;
        using var host = new TestHost(new[]
        {
            new SceneDefinition("First", _ =>
            {
                leaver = Recorder(new SceneObject("Leaver"), "leaver");
                var keep = new SceneObject("Keeper");
                stayer = Recorder(keep, "keeper");
                SceneObject.DontDestroyOnLoad(keep);
            }),
            new SceneDefinition("Second", _ => builds++),
        });
        host.LoadScene(0);
        host.Step();
        journal.Clear();

        host.Engine.Scenes.LoadScene("Second");
        // The load is only queued; the first scene stays active and gets one more round of
        // updates.
        Assert.Equal("First", host.Engine.Scenes.ActiveScene.Name);
        host.Step();

        Assert.Equal(1, builds);
        // The build index is the scene's position in the array given to the host.
        Assert.Equal(("Second", 1), (host.Engine.Scenes.ActiveScene.Name, host.Engine.Scenes.ActiveScene.BuildIndex));
        Assert.True(leaver.IsEmpty());
        Assert.True(stayer.IsAlive());
        // The keeper gets neither disable nor enable: it moves across the scene change without
        // noticing it.
        Assert.Equal(new[] { "leaver:update", "keeper:update", "leaver:disable", "leaver:destroy" }, journal);
        Assert.Same(stayer, host.Engine.Scenes.FindActive<HookRecorder>());
    }

    /// <summary>
    /// Creates a new object from its own disable and destroy hooks, which run while its scene is
    /// being unloaded.
    /// </summary>
    private sealed class LeavesSomethingBehind : Component
    {
        public List<HookRecorder> Left = new();
        public List<string> Journal = new();

        protected override void OnDisable() => Leave("left on disable");

        protected override void OnDestroy() => Leave("left on destroy");

        private void Leave(string label)
        {
            var r = new SceneObject(label).AddComponent<HookRecorder>();
            r.Journal = Journal;
            r.Label = label;
            Left.Add(r);
        }
    }

    [Fact]
    public void Objects_made_by_the_old_scene_while_it_unloads_go_with_it()
    {
        LeavesSomethingBehind? leaver = null;
        using var host = new TestHost(new[]
        {
            new SceneDefinition("First", _ => leaver = new SceneObject("Leaver").AddComponent<LeavesSomethingBehind>()),
            new SceneDefinition("Second", _ => { }),
        });
        host.LoadScene(0);
        host.Step();

        host.Engine.Scenes.LoadScene(1);
        host.Step();
        // Whatever the leftovers logged during the unload itself is dropped; from here on they
        // must stay silent.
        leaver!.Journal.Clear();
        host.Step(2);

        // Both hooks did create their object, so the checks below are not passing on an empty
        // list.
        Assert.Equal(2, leaver.Left.Count);
        Assert.All(leaver.Left, r => Assert.True(r.IsEmpty()));
        Assert.Empty(leaver.Journal);
        Assert.Equal(0, host.Engine.Scenes.CountObjects());
    }
}
