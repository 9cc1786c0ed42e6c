using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Lays the flight's field of coins ahead of the bug: four columns of 25 at fixed x positions, a little above the
/// bug, at the scene's top level. The coins the bug has passed are taken up as it goes and laid again, on the wires or
/// as the next grid, so a long run of flights keeps one grid's worth of coins instead of adding a grid per flight.
/// </summary>
public sealed class CoinSpawner : Component
{
    public const int Columns = 4;
    public const int CoinsPerColumn = 25;

    public Template? coinPrefab;
    public float columnSpacing = 3f;
    public float coinSpacing = 1.5f;
    /// <summary>y and z place the grid above and ahead of the bug; x is not used.</summary>
    public Vec3 spawnOffset = new(0f, 1f, 10f);
    /// <summary>A coin this far behind the bug when a new grid is laid has been passed for good.</summary>
    public float passedDistance = 10f;

    // Room for two grids, one not yet passed when the next is laid, so laying one grows nothing mid-run.
    private readonly List<SceneObject> laid = new(2 * Columns * CoinsPerColumn);

    /// <summary>
    /// The grid ahead of <paramref name="playerPosition"/>. Its columns stand at absolute x positions, whatever the
    /// bug's lane; <paramref name="numberOfColumns"/> is accepted for the caller's sake and the grid keeps four.
    /// </summary>
    public void SpawnCoins(Vec3 playerPosition, int numberOfColumns)
    {
        var spares = SpareCopies.Of(SceneObject.Scene);
        TakeUpPassedCoins(playerPosition.Z);
        var y = playerPosition.Y + spawnOffset.Y;
        var z = playerPosition.Z + spawnOffset.Z;
        for (var c = 0; c < Columns; c++)
        {
            var x = (c - 1) * columnSpacing - 0.5f * c;
            for (var r = 0; r < CoinsPerColumn; r++)
                laid.Add(spares.Take(coinPrefab!, new Vec3(x, y, z + r * coinSpacing), Quaternion.Identity));
        }
    }

    protected override void OnUpdate()
    {
        if (laid.Count > 0) TakeUpPassedCoins(Transform.Position.Z);
    }

    private void TakeUpPassedCoins(float playerZ)
    {
        var spares = SpareCopies.Of(SceneObject.Scene);
        for (var i = laid.Count - 1; i >= 0; i--)
        {
            var coin = laid[i];
            if (coin.IsAlive() && coin.Transform.Position.Z > playerZ - passedDistance) continue;
            spares.PutAway(coinPrefab!, coin);
            laid[i] = laid[^1];
            laid.RemoveAt(laid.Count - 1);
        }
    }
}
