using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// The gameplay scene's hub: holds the current state, takes state requests and broadcasts one event per
/// state, one per difficulty step, and the power-ups' starts and early ends for the interface to show.
/// Handlers run in the order they subscribed.
/// </summary>
public sealed class MyEventSystem : Component
{
    /// <summary>The running scene's MyEventSystem, read from its services (it claims its place when created).</summary>
    public static MyEventSystem? Instance => GameServices.Scene.Get<MyEventSystem>();

    public GameState gameState = GameState.Home;

    /// <summary>The one way to request a state change; only the hub itself puts a handler in it.</summary>
    public Action<GameState>? changeGameState;

    public event Action? onHome;
    public event Action? onGameplay;
    public event Action? onLevelComplete;
    public event Action? onLevelFail;

    /// <summary>Raised once per difficulty step; unlike the state events it is not emptied when the hub goes.</summary>
    public event Action? IncreaseDifficulty;

    /// <summary>Raised when a power-up starts, with its kind and the seconds it lasts.</summary>
    public event Action<PickupType, float>? onPickupActivated;

    /// <summary>Raised when a power-up ends before its time: the board through a flight or a crow, the flash through a flight.</summary>
    public event Action<PickupType>? onPickupDeactivated;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
        changeGameState += ChangeGameState;
    }

    protected override void OnFirstFrame()
    {
        changeGameState?.Invoke(GameState.Home);
    }

    protected override void OnUpdate()
    {
        Engine.Time.TargetFrameRate = 1000;
    }

    protected override void OnDestroy()
    {
        changeGameState = null;
        onHome = null;
        onGameplay = null;
        onLevelComplete = null;
        onLevelFail = null;
        onPickupActivated = null;
        onPickupDeactivated = null;
    }

    private void ChangeGameState(GameState state)
    {
        gameState = state;
        switch (state)
        {
            case GameState.Home: onHome?.Invoke(); break;
            case GameState.Gameplay: onGameplay?.Invoke(); break;
            case GameState.Complete: onLevelComplete?.Invoke(); break;
            case GameState.Fail: onLevelFail?.Invoke(); break;
        }
    }

    public void TriggerDifficultyIncrease() => IncreaseDifficulty?.Invoke();

    public void TriggerPickupActivated(PickupType type, float duration) => onPickupActivated?.Invoke(type, duration);

    public void TriggerPickupDeactivated(PickupType type) => onPickupDeactivated?.Invoke(type);
}
