using Skitter.Game.Ads;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>The run manager: turns the Gameplay event into the run flag that movement and score read.</summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public bool gameStarted;

    protected override void OnCreate()
    {
        if (instance.IsEmpty()) instance = this;
    }

    protected override void OnEnable()
    {
        MyEventSystem.Instance!.onGameplay += StartGame;
    }

    protected override void OnDisable()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance.onGameplay -= StartGame;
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

    public void StartGame()
    {
        gameStarted = true;
        Engine.Haptics.Setup();
    }
}
