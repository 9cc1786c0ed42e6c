using System.Numerics;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// What a flagged wire carries besides its hurdles: at most one pick-up and at most one coin formation (a line,
/// an arch or a zigzag) over its inner segments, each coin kept clear of every hurdle the wire has placed and of
/// the other coins of its pass.
/// </summary>
public sealed partial class Wire
{
    public enum CoinPattern
    {
        Line = 0,
        Arch = 1,
        Zigzag = 2,
    }

    /// <summary>A coin or pick-up closer than this to a hurdle is left out.</summary>
    public const float HurdleClearance = 1f;

    /// <summary>A coin closer than this to a coin of the same pass is left out.</summary>
    public const float CoinClearance = 0.5f;

    /// <summary>Sideways shift of the zigzag's coins, alternately left and right of their segments.</summary>
    public const float ZigzagOffset = 0.15f;

    private const int PatternCount = 3;

    public Template? coinPrefab;
    public int maxCoins = 6;
    /// <summary>Coins and pick-ups float at the bug's middle, so running along the wire takes them.</summary>
    public float coinOffsetY = 0.5f;
    public float archHeight = 1f;
    public float coinSpawnChance = 0.5f;
    /// <summary>Positions of the coins of the current coin pass.</summary>
    public List<Vec3> existingCoinPositions = new(ListRoom);
    public List<Template> pickablePrefab = new();
    public float pickableSpawnChance = 0.1f;

    private readonly List<BoxCollider> innerSegments = new(ListRoom);
    private readonly List<BoxCollider> shuffledSegments = new(ListRoom);

    /// <summary>At most one pick-up, on an inner segment's centre; no second try when that spot is taken.</summary>
    internal void SpawnPickables()
    {
        if (pickablePrefab.Count == 0) return;
        var random = Engine.Random;
        if (random.Value > pickableSpawnChance) return;
        if (boxColliders.Count < 3) return;

        var segment = boxColliders[1 + random.Range(0, boxColliders.Count - 3)];
        var position = segment.Transform.Position + new Vec3(0f, coinOffsetY, 0f);
        if (IsTooCloseToHurdles(position) || IsTooCloseToExistingCoins(position)) return;

        var template = pickablePrefab[random.Range(0, pickablePrefab.Count - 1)];
        var pickable = TakeCopy(template, position, Quaternion.Identity);
        pickable.Transform.SetParent(Transform);
    }

    /// <summary>At most one coin formation over the inner segments, its pattern drawn with equal chances.</summary>
    internal void SpawnCoins()
    {
        var random = Engine.Random;
        if (random.Value > coinSpawnChance) return;
        if (coinPrefab is null || boxColliders.Count < 3) return;

        existingCoinPositions.Clear();
        innerSegments.Clear();
        for (var i = 1; i < boxColliders.Count - 1; i++) innerSegments.Add(boxColliders[i]);
        var coinCount = random.Range(1, Math.Min(maxCoins, innerSegments.Count));
        switch ((CoinPattern)random.Range(0, PatternCount - 1))
        {
            case CoinPattern.Line: SpawnLineFormation(innerSegments, coinCount); break;
            case CoinPattern.Arch: SpawnArchFormation(innerSegments, coinCount); break;
            default: SpawnZigzagFormation(innerSegments, coinCount); break;
        }
    }

    /// <summary>Coins on as many different segments drawn at random, each at its centre and tilted like it.</summary>
    internal void SpawnLineFormation(List<BoxCollider> colliders, int coinCount)
    {
        var shuffled = ShuffleColliders(colliders);
        for (var i = 0; i < coinCount; i++)
        {
            var transform = shuffled[i].Transform;
            InstantiateCoin(transform.Position + new Vec3(0f, coinOffsetY, 0f), transform.Rotation);
        }
    }

    /// <summary>The line formation with its coins shifted alternately left and right along world x.</summary>
    internal void SpawnZigzagFormation(List<BoxCollider> colliders, int coinCount)
    {
        var shuffled = ShuffleColliders(colliders);
        for (var i = 0; i < coinCount; i++)
        {
            var transform = shuffled[i].Transform;
            var side = i % 2 == 0 ? -ZigzagOffset : ZigzagOffset;
            InstantiateCoin(transform.Position + new Vec3(side, coinOffsetY, 0f), transform.Rotation);
        }
    }

    /// <summary>
    /// Coins spread evenly from the first segment to the last, rising in a half-sine to <see cref="archHeight"/>
    /// above the line at the middle; a single coin sits on the first segment.
    /// </summary>
    internal void SpawnArchFormation(List<BoxCollider> colliders, int coinCount)
    {
        var last = colliders.Count - 1;
        for (var i = 0; i < coinCount; i++)
        {
            // The segment index in whole numbers, so the last coin lands on the last segment without rounding.
            var index = coinCount > 1 ? i * last / (coinCount - 1) : 0;
            var t = coinCount > 1 ? (float)i / (coinCount - 1) : 0f;
            var lift = MathF.Sin(MathF.PI * t) * archHeight + coinOffsetY;
            InstantiateCoin(colliders[index].Transform.Position + new Vec3(0f, lift, 0f), Quaternion.Identity);
        }
    }

    /// <summary>A shuffled copy of <paramref name="colliders"/> (one swap per entry); the argument is left as it is.</summary>
    internal List<BoxCollider> ShuffleColliders(List<BoxCollider> colliders)
    {
        var random = Engine.Random;
        shuffledSegments.Clear();
        shuffledSegments.AddRange(colliders);
        for (var i = 0; i < shuffledSegments.Count; i++)
        {
            var j = random.Range(0, shuffledSegments.Count - 1);
            (shuffledSegments[i], shuffledSegments[j]) = (shuffledSegments[j], shuffledSegments[i]);
        }
        return shuffledSegments;
    }

    /// <summary>One coin of a formation, left out when it would stand too close to a hurdle or a coin.</summary>
    internal void InstantiateCoin(Vec3 position, Quaternion rotation)
    {
        if (IsTooCloseToHurdles(position) || IsTooCloseToExistingCoins(position)) return;
        var coin = TakeCopy(coinPrefab!, position, rotation);
        coin.Transform.SetParent(Transform);
        existingCoinPositions.Add(position);
    }

    /// <summary>Against every hurdle the wire has placed, earlier passes included, where it stands now.</summary>
    internal bool IsTooCloseToHurdles(Vec3 position)
    {
        foreach (var hurdle in hurdles)
            if (hurdle.IsAlive() && Vec3.Distance(hurdle.Transform.Position, position) < HurdleClearance) return true;
        return false;
    }

    internal bool IsTooCloseToExistingCoins(Vec3 position)
    {
        foreach (var coin in existingCoinPositions)
            if (Vec3.Distance(coin, position) < CoinClearance) return true;
        return false;
    }
}
