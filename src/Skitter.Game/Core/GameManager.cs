using Skitter.Game.Ads;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>The run manager: turns the Gameplay event into the run flag that movement and score read.</summary>
public sealed class GameManager : Component
{
    /// <summary>The running scene's GameManager, read from its services (it claims its place when created).</summary>
    public static GameManager? instance => GameServices.Scene.Get<GameManager>();

    public bool gameStarted;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    protected override void OnEnable()
    {
        MyEventSystem.Instance!.onGameplay += StartGame;
        MyEventSystem.Instance.onLevelFail += EndRun;
    }

    protected override void OnDisable()
    {
        if (!MyEventSystem.Instance.IsAlive()) return;
        MyEventSystem.Instance.onGameplay -= StartGame;
        MyEventSystem.Instance.onLevelFail -= EndRun;
    }

    protected override void OnFirstFrame()
    {
        AdBridge.Instance.loadAdImpl();
        AdBridge.Instance.ShowBanner();
    }

    protected override void OnUpdate()
    {
        Engine.Time.TargetFrameRate = 1000;
    }

    // The run's coins are on the disk before the player reads the end-of-run panel and perhaps quits.
    private void EndRun() => Engine.Storage.Writer.Flush();

    public void StartGame()
    {
        gameStarted = true;
        Engine.Haptics.Setup();
    }
}
