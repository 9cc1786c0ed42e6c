using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Game.World;

namespace Skitter.Game.Tests;

/// <summary>
/// Each test starts a new engine, but the scene singletons are static: an earlier test's copies are still
/// alive in its abandoned engine and would keep the slots. Tests that build scenes clear them first.
/// </summary>
public abstract class FreshSingletons
{
    protected FreshSingletons()
    {
        MyEventSystem.Instance = null;
        GameManager.instance = null;
        Data.instance = null;
        EconomySystem.instance = null;
        ScoreSystem.instance = null;
        ObjectPooler.Instance = null;
        CameraManager.instance = null;
        TrackGenerator.instance = null;
    }
}
