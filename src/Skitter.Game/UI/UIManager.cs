using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The gameplay scene's interface: shows the panel of the game state, starts the run from the tap area, slows
/// the game for a first-time player's double-tap hint, pauses and resumes through the time scale, restarts or
/// returns to the menu, asks for interstitial adverts at the breaks and shows one draining bar per power-up.
/// A window that loses focus pauses a running game; the keyboard's pause (or back), restart and confirm keys work
/// the panels' buttons. Resuming counts down in real time before the game goes on. The pause panel opens the
/// settings screen.
/// </summary>
public sealed class UIManager : Component
{
    public const float DoubleTapDelay = 2f;
    public const float DoubleTapTimeScale = 0.3f;

    /// <summary>The running scene's UIManager, read from its services (it claims its place when created).</summary>
    public static UIManager? instance => GameServices.Scene.Get<UIManager>();

    public PointerClickTrigger? eventTrigger;
    public List<PowerupSlider> pickups = new();
    public SceneObject? homePanel;
    public SceneObject? gamplayPanel;
    public SceneObject? competePanel;
    public SceneObject? levelFailPanel;
    public SceneObject? pausePanel;
    public SettingsScreen? settingsScreen;
    public SceneObject? doubleTapTutorial;
    public ResumeCountdown? resumeCountdown;

    private Action? tapToPlay;
    private Action? resume;
    private Action? onLevelComplete;
    private Action? gameplay;
    private Action? levelFail;
    private Action? home;
    private Action<bool>? focusChanged;
    private Action<PickupType, float>? pickupActivated;
    private Action<PickupType>? pickupDeactivated;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    protected override void OnEnable()
    {
        AddPointerEnterEvent();
        onLevelComplete ??= OnLevelComplete;
        gameplay ??= Gameplay;
        levelFail ??= LevelFail;
        home ??= Home;
        pickupActivated ??= PickupActivated;
        pickupDeactivated ??= DeactivatePickupRightAway;
        var hub = MyEventSystem.Instance!;
        hub.onLevelComplete += onLevelComplete;
        hub.onGameplay += gameplay;
        hub.onLevelFail += levelFail;
        hub.onHome += home;
        hub.onPickupActivated += pickupActivated;
        hub.onPickupDeactivated += pickupDeactivated;
        focusChanged ??= FocusChanged;
        Engine.Application.FocusChanged += focusChanged;
    }

    protected override void OnDisable()
    {
        Engine.Application.FocusChanged -= focusChanged;
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        hub!.onLevelComplete -= onLevelComplete;
        hub.onGameplay -= gameplay;
        hub.onLevelFail -= levelFail;
        hub.onHome -= home;
        hub.onPickupActivated -= pickupActivated;
        hub.onPickupDeactivated -= pickupDeactivated;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.Pressed.IsEmpty) return;
        // The settings screen over the pause panel takes its own back key; the run stays paused under it.
        if (settingsScreen.IsAlive() && settingsScreen!.HoldsBackKey) return;
        if (input.WasPressed(InputAction.Pause | InputAction.Back))
        {
            if (pausePanel!.ActiveSelf) ResumeAfterCountdown();
            else if (gamplayPanel!.ActiveInHierarchy && !IsCountingDown) OnClickPause();
        }
        if (input.WasPressed(InputAction.Restart) && !pausePanel!.ActiveSelf && EndOfRunShown()) RestartGame();
        if (input.WasPressed(InputAction.Confirm) && homePanel!.ActiveInHierarchy) TapToPlay();
    }

    /// <summary>Whether the pause panel shows (the game then stands still).</summary>
    public bool IsPaused => pausePanel.IsAlive() && pausePanel!.ActiveSelf;

    /// <summary>Whether the count before a resume runs (the game stands still until it ends).</summary>
    public bool IsCountingDown => resumeCountdown.IsAlive() && resumeCountdown!.IsCounting;

    public void AddPointerEnterEvent()
    {
        eventTrigger!.SceneObject.SetActive(true);
        tapToPlay ??= TapToPlay;
        eventTrigger.OnClick.AddListener(tapToPlay);
    }

    public void ActivatePickup(PickupType type, float duration)
    {
        var bar = pickups[(int)type];
        bar.SceneObject.SetActive(true);
        bar.SetDurationAndDrain(duration);
    }

    public void DeactivatePickupRightAway(PickupType type)
    {
        var bar = pickups[(int)type];
        bar.SceneObject.SetActive(true);
        bar.DisableSlider();
    }

    private void PickupActivated(PickupType type, float duration)
    {
        // The board called up is what the double-tap hint asks for.
        if (type == PickupType.Hoverboard) HideDoubleTap();
        ActivatePickup(type, duration);
    }

    private void HideDoubleTap()
    {
        Engine.Time.TimeScale = 1f;
        doubleTapTutorial!.SetActive(false);
    }

    public void TapToPlay()
    {
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        if (Data.instance!.highScore == 0) StartRoutine(ShowDoubleTap());
    }

    public void RestartGame()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex);
    }

    public void OnClickPause()
    {
        AdBridge.Instance.ShowInterstiAd();
        Pause();
    }

    /// <summary>The pause panel's settings button: the settings screen opens over the panel.</summary>
    public void OnClickSettings() => settingsScreen!.Open();

    /// <summary>The resume button: the pause panel goes and the count starts; the resume itself runs when it ends.</summary>
    public void ResumeAfterCountdown()
    {
        if (!pausePanel!.ActiveSelf) return;
        pausePanel.SetActive(false);
        resume ??= OnClickResume;
        resumeCountdown!.Begin(resume);
    }

    public void OnClickResume()
    {
        Engine.Time.TimeScale = 1f;
        pausePanel!.SetActive(false);
    }

    public void OnClickHome()
    {
        AdBridge.Instance.ShowInterstiAd();
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.LoadScene(SceneNames.MainMenu);
        AdBridge.Instance.HideBanner();
    }

    private void Home() => ActivePanel(false, true, false, false);

    private void Gameplay() => ActivePanel(true, false, false, false);

    private void OnLevelComplete()
    {
        AdBridge.Instance.ShowInterstiAd();
        ActivePanel(false, false, true, false);
    }

    private void LevelFail()
    {
        AdBridge.Instance.ShowInterstiAd();
        ActivePanel(false, false, false, true);
    }

    private void ActivePanel(bool gameplay, bool home, bool complete, bool fail)
    {
        gamplayPanel!.SetActive(gameplay);
        homePanel!.SetActive(home);
        competePanel!.SetActive(complete);
        levelFailPanel!.SetActive(fail);
    }

    private IEnumerator<Wait> ShowDoubleTap()
    {
        yield return Wait.Seconds(DoubleTapDelay);
        doubleTapTutorial!.SetActive(true);
        Engine.Time.TimeScale = DoubleTapTimeScale;
    }

    // A pause during the count (the pause button, or the window losing focus) stops it: the panel is back.
    private void Pause()
    {
        resumeCountdown!.Cancel();
        pausePanel!.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    // Leaving the window mid-run stops the game as the pause button does; nobody asked for an advert, so none is requested.
    private void FocusChanged(bool focused)
    {
        if (focused || IsPaused) return;
        var manager = GameManager.instance;
        if (manager.IsEmpty() || !manager!.gameStarted || !gamplayPanel!.ActiveInHierarchy) return;
        Pause();
    }

    private bool EndOfRunShown() => levelFailPanel!.ActiveInHierarchy || competePanel!.ActiveInHierarchy;
}
