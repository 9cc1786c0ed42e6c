/*
 * Tests MyEventSystem, the hub that stores the game state and raises the event belonging to it
 * when changeGameState is called. Some tests load the real gameplay scene through Gameplay() and
 * watch the hub together with GameManager, including across a reload; others put a bare hub in an
 * otherwise small scene and subscribe their own handlers. MyEventSystem.Instance and
 * GameManager.instance name the current pair, so the reload test keeps its own references to the
 * old ones.
 */
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Core;

public class EventHubTests
{
    /// <summary>
    /// Writes its label to a journal shared between listeners, which makes the order of calls
    /// visible. Journal has to be set before an event reaches Heard.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string>? Journal;
        public string Label = "";

        public void Heard() => Journal!.Add(Label);
    }

    /// <summary>
    /// Loads the scene without stepping a frame, so a caller can look at the hub or subscribe
    /// before the first frame runs.
    /// </summary>
    private static TestHost Gameplay()
    {
        var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        return host;
    }

    [Fact]
    public void The_gameplay_scene_hub_is_in_place_before_the_run_manager_subscribes_and_goes_home_at_first_frame()
    {
        using var host = Gameplay();
        var hub = MyEventSystem.Instance!;
        var homes = 0;
        hub.onHome += () => homes++;
        // Setting another state first proves that the first frame really moves the hub to Home,
        // since a new hub already stands at Home by default.
        hub.gameState = GameState.Fail;

        host.Step();

        Assert.Equal(GameState.Home, hub.gameState);
        Assert.Equal(1, homes);
        Assert.Equal(1000, host.Engine.Time.TargetFrameRate);
        Assert.False(GameManager.instance!.gameStarted);
    }

    [Fact]
    public void Requesting_gameplay_twice_raises_it_twice_keeping_the_run_flag_and_setting_up_haptics_twice()
    {
        using var host = Gameplay();
        host.Step();
        var hub = MyEventSystem.Instance!;
        var raised = 0;
        hub.onGameplay += () => raised++;

        hub.changeGameState!(GameState.Gameplay);
        // The same state again is not dropped as a repeat: handlers run once per request, so one
        // that must act only once has to guard itself.
        hub.changeGameState!(GameState.Gameplay);

        Assert.Equal(2, raised);
        Assert.True(GameManager.instance!.gameStarted);
        Assert.Equal(2, host.Haptics.Calls.Count(c => c == "Setup"));
        Assert.Equal(GameState.Gameplay, hub.gameState);
    }

    [Fact]
    public void A_reloaded_gameplay_scene_hub_takes_over_although_the_static_still_named_the_destroyed_one()
    {
        using var host = Gameplay();
        host.Step();
        var oldHub = MyEventSystem.Instance!;
        var oldManager = GameManager.instance!;
        var oldHomes = 0;
        // Listens on the old hub, to show that the new scene's move to Home does not reach it.
        oldHub.onHome += () => oldHomes++;

        // Nothing clears the static when the old hub goes, so the new hub's creation finds it naming a
        // destroyed hub; it must take over all the same, before the scene's build ends.
        MyEventSystem? namedAtNewCreation = null;
        // Captures the instance at the moment the load is reported, because looking only after the
        // frames below could not tell when the new hub took over.
        host.Engine.Scenes.SceneLoaded += _ => namedAtNewCreation = MyEventSystem.Instance;
        host.Engine.Scenes.LoadScene(SceneNames.Gameplay);
        host.Step(2);

        var newHub = MyEventSystem.Instance!;
        // The C# reference outlives the destroyed component, so its members can still be read;
        // IsEmpty and IsAlive tell whether the engine object exists.
        Assert.True(oldHub.IsEmpty());
        Assert.Null(oldHub.changeGameState);
        Assert.Same(newHub, namedAtNewCreation);
        Assert.NotSame(oldHub, newHub);
        Assert.True(newHub.IsAlive());
        Assert.NotSame(oldManager, GameManager.instance);
        Assert.Equal(GameState.Home, newHub.gameState);
        Assert.Equal(0, oldHomes);

        newHub.changeGameState!(GameState.Gameplay);
        Assert.True(GameManager.instance!.gameStarted);
        // The request on the new hub starts the new manager's run alone, so no subscription links
        // the old manager to it.
        Assert.False(oldManager.gameStarted);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_unsubscribing_removes_the_last_equal_entry()
    {
        var journal = new List<string>();
        MyEventSystem? hub = null;
        Listener? a = null, b = null;
        using var host = TestHost.WithScene(_ =>
        {
            hub = new SceneObject("Hub").AddComponent<MyEventSystem>();
            a = new SceneObject("A").AddComponent<Listener>();
            b = new SceneObject("B").AddComponent<Listener>();
        });
        a!.Journal = b!.Journal = journal;
        a.Label = "a";
        b.Label = "b";
        hub!.onLevelFail += a.Heard;
        hub.onLevelFail += b.Heard;
        hub.onLevelFail += a.Heard;
        hub.onLevelFail += b.Heard;

        // The list is a, b, a, b, and removing a takes the third entry, not the first, leaving a,
        // b, b.
        hub.onLevelFail -= a.Heard;
        hub.changeGameState!(GameState.Fail);
        Assert.Equal(new[] { "a", "b", "b" }, journal);

        journal.Clear();
        hub.onLevelFail -= a.Heard;
        // The call before this one removed the last a; removing a handler that is no longer there
        // does nothing and does not throw.
        hub.onLevelFail -= a.Heard;
        hub.changeGameState!(GameState.Fail);
        Assert.Equal(new[] { "b", "b" }, journal);
        host.Step();
    }

    [Fact]
    public void A_state_outside_the_four_is_stored_and_raises_nothing_and_the_hub_empties_its_events_when_destroyed()
    {
        MyEventSystem? hub = null;
        using var host = TestHost.WithScene(_ => hub = new SceneObject("Hub").AddComponent<MyEventSystem>());
        host.Step();
        var raised = 0;
        hub!.onHome += () => raised++;
        hub.onGameplay += () => raised++;
        hub.onLevelComplete += () => raised++;
        hub.onLevelFail += () => raised++;

        // C# lets any integer be cast to an enum, so the hub must cope with a value that has no
        // event.
        hub.changeGameState!((GameState)7);
        Assert.Equal((GameState)7, hub.gameState);
        Assert.Equal(0, raised);

        hub.changeGameState!(GameState.Complete);
        // All four events feed one counter, so 1 means that Complete raised a single event and the
        // earlier 7 added nothing.
        Assert.Equal(1, raised);

        SceneObject.Destroy(hub.SceneObject);
        host.Step();
        Assert.Null(hub.changeGameState);
        // Destruction empties the hub's delegates but leaves Instance naming it, so a non-null
        // Instance does not mean a living hub.
        Assert.Same(hub, MyEventSystem.Instance);
    }

    [Fact]
    public void The_difficulty_event_runs_its_handlers_and_triggering_it_without_any_is_harmless()
    {
        MyEventSystem? hub = null;
        using var host = TestHost.WithScene(_ => hub = new SceneObject("Hub").AddComponent<MyEventSystem>());
        // No handler is attached yet, so this call would throw if the hub invoked an empty event
        // without a null check.
        hub!.TriggerDifficultyIncrease();

        var steps = 0;
        void Count() => steps++;
        hub.IncreaseDifficulty += Count;
        try
        {
            hub.TriggerDifficultyIncrease();
            hub.TriggerDifficultyIncrease();
        }
        finally
        {
            // Runs even when a trigger throws, so the handler does not stay attached.
            hub.IncreaseDifficulty -= Count;
        }
        hub.TriggerDifficultyIncrease();

        // The triggers before subscribing and after unsubscribing are not counted, which leaves
        // two of the four.
        Assert.Equal(2, steps);
        Assert.Equal(GameState.Home, hub.gameState);
    }
}
