using System.Numerics;
using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Lays track pieces from the "Track" pool and copies of the environment ahead of the player, each at fixed
/// spacing along z, at most one of each per frame. Pieces 1 and 2 of a run carry no hurdles. Pieces and
/// copies that fall well behind the player are given back to the pool or destroyed, so an endless run
/// keeps a flat number of objects.
/// </summary>
public sealed class TrackGenerator : Component
{
    public const string TrackPoolName = "Track";

    /// <summary>The running scene's TrackGenerator, read from its services (it claims its place when created).</summary>
    public static TrackGenerator? instance => GameServices.Scene.Get<TrackGenerator>();

    public SceneObject? trackAndEnvParent;
    /// <summary>Only the x of each entry's own position is used.</summary>
    public Template[] trackPrefabs = Array.Empty<Template>();
    public Template? environment;
    public SceneObject? player;
    public float spawnDistance = 50f;
    public float trackLength = 10f;
    public float spawnZ;
    public int numberOfTracksOnScreen = 5;
    public float envSpawnDistance = 50f;
    public float envTrackLength = 10f;
    public float envSpawnZ;
    public int numberOfEnvOnScreen = 2;
    public int tracksGenerated;
    public readonly int hurdleSpawnStart = 3;

    /// <summary>
    /// How far behind the player a piece's far end must lie before it is taken away; infinite keeps
    /// every piece for the life of the scene.
    /// </summary>
    public float recycleDistance = float.PositiveInfinity;

    private readonly Queue<SceneObject> placedTracks = new();
    private readonly Queue<SceneObject> placedEnvironment = new();
    // Copies taken away behind the player wait here, still standing, to be moved ahead as the next copy: moving a
    // whole copy makes no objects, and keeping it switched on keeps its wires from being strung again.
    private readonly Queue<SceneObject> spareEnvironment = new();
    private readonly List<WireGenerator> generators = new();

    /// <summary>Pieces on the track now, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> PlacedTracks => placedTracks;

    /// <summary>Environment copies standing now, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> PlacedEnvironment => placedEnvironment;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < numberOfTracksOnScreen; i++) SpawnTrack();
        for (var i = 0; i < numberOfEnvOnScreen; i++) SpawnEnvironment();
        MakeSpareEnvironment();
    }

    /// <summary>
    /// Makes with the scene the further copies the scenery's cycle needs once copies are moved ahead from behind, so a
    /// run's first stretch builds no scenery in play. They stand strung behind the start, where the camera never
    /// looks, until they are moved ahead like any copy left behind.
    /// </summary>
    private void MakeSpareEnvironment()
    {
        if (environment is null || float.IsInfinity(recycleDistance)) return;
        var reachAhead = envTrackLength * numberOfEnvOnScreen - envSpawnDistance;
        // Copies stand from the recycling limit behind to the reach ahead; one more is placed in the frame before
        // the oldest is taken away, and one more for a copy only partly past either end.
        var cycle = (int)MathF.Ceiling((reachAhead + recycleDistance) / envTrackLength) + 2;
        for (var i = numberOfEnvOnScreen; i < cycle; i++)
            spareEnvironment.Enqueue(NewEnvironment(new Vec3(environment.Position.X, 0f, -recycleDistance - envTrackLength * (i + 2))));
    }

    /// <summary>
    /// A copy built where it stands: its power lines string their colliders there, instead of every copy's passing
    /// through the cells at the origin first.
    /// </summary>
    private SceneObject NewEnvironment(Vec3 position)
    {
        var parent = trackAndEnvParent.IsAlive() ? trackAndEnvParent.Transform : null;
        return parent is null
            ? environment!.Instantiate(position, Quaternion.Identity)
            : environment!.Instantiate(position, Quaternion.Identity, parent);
    }

    protected override void OnUpdate()
    {
        if (player.IsEmpty()) return;
        var z = player.Transform.Position.Z;
        if (z - spawnDistance > spawnZ - trackLength * numberOfTracksOnScreen) SpawnTrack();
        z = player.Transform.Position.Z;
        if (z - envSpawnDistance > envSpawnZ - envTrackLength * numberOfEnvOnScreen) SpawnEnvironment();
        RecycleBehind(z);
    }

    private void SpawnTrack()
    {
        var pooler = ObjectPooler.Instance;
        if (pooler.IsEmpty() || trackPrefabs.Length == 0) return;
        var index = Engine.Random.Range(0, trackPrefabs.Length - 1);
        var piece = pooler.FetchPooledObject(TrackPoolName);
        // No pool of that name (the pooler has said so): nothing is placed this frame.
        if (piece is null) return;

        tracksGenerated++;
        piece.Transform.Position = new Vec3(trackPrefabs[index].Position.X, 0f, spawnZ);
        piece.Transform.SetParent(trackAndEnvParent.IsAlive() ? trackAndEnvParent.Transform : null);

        var flag = tracksGenerated >= hurdleSpawnStart;
        generators.Clear();
        piece.GetComponentsInChildren(generators, includeInactive: true);
        foreach (var generator in generators) generator.SetHurdleSpawnEnabled(flag);
        generators.Clear();

        piece.SetActive(true);
        spawnZ += trackLength;
        placedTracks.Enqueue(piece);
    }

    private void SpawnEnvironment()
    {
        if (environment is null) return;
        var position = new Vec3(environment.Position.X, 0f, envSpawnZ);
        var copy = TakeSpareEnvironment();
        if (copy is null) copy = NewEnvironment(position);
        else copy.Transform.Position = position;
        copy.SetActive(true);
        envSpawnZ += envTrackLength;
        placedEnvironment.Enqueue(copy);
    }

    /// <summary>Takes away at most one piece and one copy per frame, like the placing.</summary>
    private void RecycleBehind(float playerZ)
    {
        var limit = playerZ - recycleDistance;
        if (placedTracks.Count > 0)
        {
            var oldest = placedTracks.Peek();
            if (oldest.IsEmpty()) placedTracks.Dequeue();
            else if (oldest.Transform.Position.Z + trackLength < limit && ObjectPooler.Instance.IsAlive())
            {
                placedTracks.Dequeue();
                ObjectPooler.Instance.GetObjectBackInPool(oldest);
            }
        }
        if (placedEnvironment.Count > 0)
        {
            var oldest = placedEnvironment.Peek();
            if (oldest.IsEmpty()) placedEnvironment.Dequeue();
            else if (oldest.Transform.Position.Z + envTrackLength < limit)
            {
                placedEnvironment.Dequeue();
                spareEnvironment.Enqueue(oldest);
            }
        }
    }

    private SceneObject? TakeSpareEnvironment()
    {
        while (spareEnvironment.Count > 0)
        {
            var spare = spareEnvironment.Dequeue();
            if (spare.IsAlive()) return spare;
        }
        return null;
    }
}
