using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Autoplay;

/// <summary>
/// Plays the game through the pointer alone. Off the run it clicks what a player would (a play button, the
/// home panel's tap area, an advert's close button, Restart); in a run it looks along the three wires ahead,
/// changes wire or hops to get past crows, moves over to coins and pick-ups when that is safe, and now and
/// then calls up the hoverboard with a double click. Its own random source makes a run repeat with its seed.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>The bot's timing and reach, in game seconds and scene units.</summary>
    public static class Settings
    {
        /// <summary>Presses this far apart never read as a double click (the game's window is 0.25 s).</summary>
        public const float GestureGap = 0.32f;
        /// <summary>How long ahead a crow on the bug's wire counts as a threat.</summary>
        public const float ReactionSeconds = 0.75f;
        public const float ThreatMargin = 2f;
        /// <summary>A wire to move to must be clear this much further than the threat reach.</summary>
        public const float ClearMargin = 2f;
        /// <summary>A hop peaks a quarter second after it starts; it is started so the peak meets the crow.</summary>
        public const float HopLeadSeconds = 0.28f;
        public const float HopMargin = 0.6f;
        /// <summary>How far ahead coins and pick-ups draw the bot to their wire.</summary>
        public const float SeekDistance = 18f;
        public const float PickupWorth = 4f;
        public const float LaneChangeRest = 0.6f;
        public const float BoardEveryMin = 20f;
        public const float BoardEveryMax = 45f;
        /// <summary>Real seconds between clicks on menus and end-of-run panels.</summary>
        public const float MenuClickEvery = 1.5f;
        public const float FirstTapDelay = 0.6f;
        /// <summary>Above this height the bug is flying and out of the crows' reach.</summary>
        public const float FlightHeight = 2f;
        public const float WireRefreshSeconds = 1f;
    }

    private const int MaxLanes = 8;

    private readonly GameRandom random;
    private readonly GestureQueue hand = new();
    private readonly List<Wire> wires = new();
    private readonly List<Button> buttons = new();
    private readonly float[] nearestCrow = new float[MaxLanes];
    private readonly float[] worth = new float[MaxLanes];

    private Scene? scene;
    private float sceneStart;
    private float lastMenuClick;
    private float lastWireRefresh = float.NegativeInfinity;
    private float lastGesture = float.NegativeInfinity;
    private float lastLaneChange = float.NegativeInfinity;
    private float nextBoard;
    private float runStart;
    private GameState lastState = GameState.Home;
    private PlayerMovement? movement;
    private PlayerCollision? collision;
    private readonly PerfectPilot? pilot;

    /// <summary>A bot of <paramref name="mode"/>; the perfect one steers its runs along the planner's paths.</summary>
    public AutoplayBot(int seed, AutoplayMode mode = AutoplayMode.Ordinary)
    {
        random = new GameRandom(seed ^ 0x5ca1ab1e);
        if (mode == AutoplayMode.Perfect) pilot = new PerfectPilot();
    }

    /// <summary>The perfect bot's planning hands; none for the ordinary bot.</summary>
    public PerfectPilot? Pilot => pilot;

    /// <summary>Runs the bot started so far, and the runs that ended in a crow.</summary>
    public int RunsStarted { get; private set; }
    public int RunsFailed { get; private set; }

    /// <summary>Coins taken over every finished run, and in the best one.</summary>
    public int CoinsTaken { get; private set; }

    /// <summary>Decides this frame's pointer; called once per frame before the game reads its input.</summary>
    public PointerStep Think(Engine engine)
    {
        if (!ReferenceEquals(scene, engine.Scenes.ActiveScene)) EnterScene(engine);
        if (!hand.IsBusy)
        {
            if (scene!.Name == SceneNames.Gameplay) PlayGameplay(engine);
            else ClickNamed(engine, ButtonNames.Play);
        }
        return hand.Next();
    }

    private void EnterScene(Engine engine)
    {
        scene = engine.Scenes.ActiveScene;
        sceneStart = engine.Time.RealTime;
        lastMenuClick = sceneStart;
        lastWireRefresh = float.NegativeInfinity;
        lastState = GameState.Home;
        movement = null;
        collision = null;
        hand.Clear();
        pilot?.Reset();
    }

    private void PlayGameplay(Engine engine)
    {
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        var state = hub.gameState;
        if (state != lastState) OnStateChanged(engine, state);
        lastState = state;

        switch (state)
        {
            case GameState.Home:
                TapToStart(engine);
                break;
            case GameState.Gameplay:
                Run(engine);
                break;
            default:
                // The end-of-run panel, perhaps under an advert: close the advert first, then restart.
                if (!ClickNamed(engine, ButtonNames.AdvertClose)) ClickNamed(engine, ButtonNames.Restart);
                break;
        }
    }

    private void OnStateChanged(Engine engine, GameState state)
    {
        var now = engine.Time.Time;
        if (state == GameState.Gameplay)
        {
            RunsStarted++;
            runStart = now;
            nextBoard = now + random.Range(Settings.BoardEveryMin, Settings.BoardEveryMax);
            engine.Log.Write("Autoplay: run " + RunsStarted.ToString(CultureInfo.InvariantCulture) + " started");
            return;
        }
        if (state != GameState.Fail) return;
        RunsFailed++;
        var score = ScoreSystem.instance;
        var coins = score.IsAlive() ? score.collectedCoins : 0;
        CoinsTaken += coins;
        engine.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: run {RunsStarted} failed after {now - runStart:0.0} s with {coins} coins taken, score {(score.IsAlive() ? score.ShownScore : 0)}"));
    }

    private void TapToStart(Engine engine)
    {
        var now = engine.Time.RealTime;
        if (now - sceneStart < Settings.FirstTapDelay || now - lastMenuClick < Settings.MenuClickEvery) return;
        var ui = UIManager.instance;
        if (ui.IsEmpty() || ui.eventTrigger.IsEmpty() || !ui.eventTrigger.SceneObject.ActiveInHierarchy) return;
        var rect = ui.eventTrigger.GetComponent<RectTransform>();
        if (rect is null) return;
        lastMenuClick = now;
        hand.Tap(Centre(rect));
    }

    /// <summary>Clicks the first shown button named <paramref name="name"/>, at most every so often.</summary>
    private bool ClickNamed(Engine engine, string name)
    {
        var now = engine.Time.RealTime;
        if (now - lastMenuClick < Settings.MenuClickEvery) return false;
        buttons.Clear();
        engine.Scenes.FindAll(buttons);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsActiveAndEnabled || button.SceneObject.Name != name) continue;
            var rect = button.GetComponent<RectTransform>();
            if (rect is null) continue;
            lastMenuClick = now;
            hand.Tap(Centre(rect));
            buttons.Clear();
            return true;
        }
        buttons.Clear();
        return false;
    }

    private void Run(Engine engine)
    {
        if (movement.IsEmpty() || collision.IsEmpty())
        {
            movement = engine.Scenes.FindActive<PlayerMovement>();
            collision = movement.IsAlive() ? movement.GetComponent<PlayerCollision>() : null;
            if (movement.IsEmpty() || collision.IsEmpty()) return;
        }
        var time = engine.Time;
        if (time.TimeScale == 0f) return;
        var now = time.Time;
        if (pilot is not null)
        {
            SteerPerfectly(engine, now);
            return;
        }
        if (now - lastGesture < Settings.GestureGap) return;

        var touch = ScreenTouchPoint(engine);
        // The double-tap hint slows the game until the board is called up: answer it. The first runs' slowed crow
        // is met like any other crow.
        if (time.TimeScale < 1f && !movement.isHoverboardActive && DoubleTapHintShown())
        {
            Gesture(now).DoubleClick(touch);
            return;
        }

        var lanes = Math.Min(movement.totalLanes, MaxLanes);
        var position = movement.Transform.Position;
        Survey(engine, position.Z, lanes);

        var speed = movement.forwardSpeed;
        var lane = movement.targetLane;
        var flying = position.Y > Settings.FlightHeight;
        var shielded = collision.flashActivated || movement.isHoverboardActive || flying;
        var threat = speed * Settings.ReactionSeconds + Settings.ThreatMargin;

        if (!shielded && nearestCrow[lane] < threat)
        {
            var escape = SafestNeighbour(lane, lanes, threat + Settings.ClearMargin);
            if (escape >= 0)
            {
                ChangeLane(now, touch, escape > lane);
                return;
            }
            if (nearestCrow[lane] <= speed * Settings.HopLeadSeconds + Settings.HopMargin && movement.isGrounded)
            {
                Gesture(now).Swipe(touch, Vec2.UnitY);
                return;
            }
            if (!movement.isHoverboardActive)
            {
                Gesture(now).DoubleClick(touch);
                return;
            }
            return;
        }

        if (!movement.isHoverboardActive && now >= nextBoard)
        {
            nextBoard = now + random.Range(Settings.BoardEveryMin, Settings.BoardEveryMax);
            Gesture(now).DoubleClick(touch);
            return;
        }

        if (now - lastLaneChange < Settings.LaneChangeRest) return;
        var target = RichestSafeNeighbour(lane, lanes, shielded ? 0f : threat + Settings.ClearMargin);
        if (target >= 0) ChangeLane(now, touch, target > lane);
    }

    /// <summary>The hint that slows the game is answered as a player would; everything else is the planner's.</summary>
    private void SteerPerfectly(Engine engine, float now)
    {
        var touch = ScreenTouchPoint(engine);
        if (engine.Time.TimeScale < 1f && !movement!.isHoverboardActive && DoubleTapHintShown())
        {
            if (now - lastGesture >= Settings.GestureGap) Gesture(now).DoubleClick(touch);
            return;
        }
        pilot!.Steer(engine, movement!, collision!, hand, touch);
    }

    private static bool DoubleTapHintShown()
    {
        var ui = UIManager.instance;
        return ui.IsAlive() && ui!.doubleTapTutorial.IsAlive() && ui.doubleTapTutorial!.ActiveInHierarchy;
    }

    /// <summary>The nearest crow ahead on each wire, and what coins and pick-ups lie ahead on it.</summary>
    private void Survey(Engine engine, float z, int lanes)
    {
        var now = engine.Time.RealTime;
        if (now - lastWireRefresh >= Settings.WireRefreshSeconds)
        {
            lastWireRefresh = now;
            wires.Clear();
            engine.Scenes.FindAll(wires);
        }
        for (var i = 0; i < lanes; i++)
        {
            nearestCrow[i] = float.PositiveInfinity;
            worth[i] = 0f;
        }
        for (var w = 0; w < wires.Count; w++)
        {
            var wire = wires[w];
            if (wire.IsEmpty() || !wire.SceneObject.ActiveInHierarchy || wire.boxColliders.Count == 0) continue;
            var first = wire.boxColliders[0].Transform.Position.Z;
            var last = wire.boxColliders[^1].Transform.Position.Z;
            if (last < z - 1f || first > z + Settings.SeekDistance + 2f) continue;

            for (var h = 0; h < wire.hurdles.Count; h++)
            {
                var crow = wire.hurdles[h];
                if (crow.IsEmpty() || !crow.ActiveInHierarchy) continue;
                var at = crow.Transform.Position;
                var ahead = at.Z - z;
                var lane = LaneOf(at.X, lanes);
                if (ahead > -1f && ahead < nearestCrow[lane]) nearestCrow[lane] = ahead;
            }

            var transform = wire.Transform;
            for (var c = 0; c < transform.ChildCount; c++)
            {
                var child = transform.GetChild(c).SceneObject;
                if (!child.ActiveSelf) continue;
                var pickup = child.GetComponent<Pickup>();
                if (pickup is null) continue;
                var at = child.Transform.Position;
                var ahead = at.Z - z;
                if (ahead < 0.5f || ahead > Settings.SeekDistance) continue;
                worth[LaneOf(at.X, lanes)] += pickup is Coin ? 1f : Settings.PickupWorth;
            }
        }
    }

    private int SafestNeighbour(int lane, int lanes, float clear)
    {
        var best = -1;
        for (var side = -1; side <= 1; side += 2)
        {
            var other = lane + side;
            if (other < 0 || other >= lanes || nearestCrow[other] < clear) continue;
            if (best < 0 || worth[other] > worth[best] || (worth[other] == worth[best] && random.Value < 0.5f)) best = other;
        }
        return best;
    }

    private int RichestSafeNeighbour(int lane, int lanes, float clear)
    {
        var best = -1;
        var bestWorth = worth[lane];
        for (var side = -1; side <= 1; side += 2)
        {
            var other = lane + side;
            if (other < 0 || other >= lanes || nearestCrow[other] < clear || worth[other] <= bestWorth) continue;
            best = other;
            bestWorth = worth[other];
        }
        return best;
    }

    private int LaneOf(float x, int lanes)
    {
        var lane = (int)MathF.Round(x / movement!.laneDistance + (lanes - 1) * 0.5f);
        return Math.Clamp(lane, 0, lanes - 1);
    }

    private void ChangeLane(float now, Vec2 touch, bool right)
    {
        lastLaneChange = now;
        Gesture(now).Swipe(touch, right ? Vec2.UnitX : -Vec2.UnitX);
    }

    private GestureQueue Gesture(float now)
    {
        lastGesture = now;
        return hand;
    }

    /// <summary>Low in the middle of the window, clear of the score, wallet and pause button along the top.</summary>
    private static Vec2 ScreenTouchPoint(Engine engine)
    {
        var window = engine.Backend.Window;
        return new Vec2(window.Width * 0.5f, window.Height * 0.35f);
    }

    private static Vec2 Centre(RectTransform rect)
    {
        var corners = rect.ComputeScreenCorners();
        return (corners[0] + corners[2]) * 0.5f;
    }
}
