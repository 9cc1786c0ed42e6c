namespace Skitter.Game.Core;

/// <summary>The states of the gameplay scene's run.</summary>
public enum GameState
{
    Home = 0,
    Gameplay = 1,
    Complete = 2,
    Fail = 3,
}
