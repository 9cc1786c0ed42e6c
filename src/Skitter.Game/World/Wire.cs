using System.Numerics;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// One power line between two connector points: a sagging polyline, a chain of solid planks along the same
/// curve for the bug to run on, and, when flagged, hurdles on its middle segments. Everything the wire makes
/// is a child of its object, so its object holds nothing else. The coins and pick-ups are placed in the other
/// half of this class.
/// </summary>
public sealed partial class Wire : Component, IPoolReturnListener
{
    /// <summary>Candidate positions tried per hurdle before the rest of the pass is given up.</summary>
    public const int MaxHurdleDraws = 32;

    /// <summary>Segments at each end of the wire that never carry a hurdle.</summary>
    public const int HurdleFreeEndSegments = 3;

    // Room for what one stringing lays (planks, hurdles, coins, a pick-up), so that a wire's lists do not grow
    // in the middle of a run the first time one of its stringings lays more than the ones before.
    private const int ListRoom = 32;

    /// <summary>Every collider segment made, in order of making; each initialisation appends a full set.</summary>
    public List<BoxCollider> boxColliders = new(ListRoom);
    public LineRenderer? lineRenderer;
    /// <summary>Width multiplier of the line renderer.</summary>
    public float wireThickness;
    public float colliderThickness;
    public Template? hurdlePrefab;
    public int maxHurdlesPerWire = 3;
    public float hurdleOffsetY = 0.5f;
    /// <summary>Every hurdle this wire has placed, in order.</summary>
    public List<SceneObject> hurdles = new(ListRoom);
    /// <summary>Positions of the hurdles of the current pass.</summary>
    public List<Vec3> existingHurdlePositions = new(ListRoom);

    /// <summary>The hurdle flag of the latest initialisation.</summary>
    public bool hurdlesEnabled;
    /// <summary>How many times a flagged stringing lays its crows, pick-ups and coins (more only in a stress run).</summary>
    public int layingPasses = 1;

    private static readonly string[] SegmentNames = MakeSegmentNames(64);

    // Kept between stringings so that a piece taken from the pool again makes no new objects.
    private readonly List<BoxCollider> spareSegments = new(ListRoom);
    private readonly List<(Template Template, SceneObject Copy)> placedCopies = new(ListRoom);

    public void InitializeWire(Vec3 startPoint, Vec3 endPoint, int segmentCount, float sagAmount, float wireThickness,
        Material? wireMaterial, bool enableHurdles)
    {
        colliderThickness = wireThickness;
        hurdlesEnabled = enableHurdles;
        if (lineRenderer.IsAlive())
        {
            lineRenderer.PositionCount = segmentCount + 1;
            lineRenderer.WidthMultiplier = this.wireThickness;
            lineRenderer.Material = wireMaterial;
            lineRenderer.StartWidth = wireThickness;
            lineRenderer.EndWidth = wireThickness;
        }
        UpdateWire(startPoint, endPoint, segmentCount, sagAmount);
        GenerateWireCollidersAndHurdles(startPoint, endPoint, segmentCount, sagAmount);
        if (!enableHurdles) return;
        for (var pass = 0; pass < layingPasses; pass++)
        {
            SpawnHurdles();
            SpawnPickables();
            SpawnCoins();
        }
    }

    /// <summary>Point k of the line renderer is the curve's sample k.</summary>
    internal void UpdateWire(Vec3 startPoint, Vec3 endPoint, int segmentCount, float sagAmount)
    {
        if (lineRenderer.IsEmpty()) return;
        for (var k = 0; k <= segmentCount; k++)
            lineRenderer.SetPosition(k, WireCurve.Sample(startPoint, endPoint, sagAmount, k, segmentCount));
    }

    /// <summary>One solid plank per line segment, centred on it and turned along it.</summary>
    internal void GenerateWireCollidersAndHurdles(Vec3 startPoint, Vec3 endPoint, int segmentCount, float sagAmount)
    {
        for (var k = 1; k <= segmentCount; k++)
        {
            WireCurve.Segment(startPoint, endPoint, sagAmount, k, segmentCount, out var a, out var d);
            var box = TakeSegment(SegmentName(k));
            var segment = box.SceneObject;
            boxColliders.Add(box);
            box.Center = Vec3.Zero;
            box.Size = new Vec3(colliderThickness + 1.5f, colliderThickness, d.Length());
            segment.Transform.Position = a + d * 0.5f;
            segment.Transform.Rotation = WireCurve.LookRotation(d);
        }
    }

    /// <summary>
    /// One hurdle pass: up to <see cref="maxHurdlesPerWire"/> hurdles on the segments away from the ends,
    /// each at least two plank widths from the others of the pass.
    /// </summary>
    internal void SpawnHurdles()
    {
        Engine.Log.Debug("Spawning hurdles");
        if (hurdlePrefab is null || boxColliders.Count < 2 * HurdleFreeEndSegments + 1) return;

        var random = Engine.Random;
        var count = random.Range(0, maxHurdlesPerWire);
        existingHurdlePositions.Clear();
        for (var h = 0; h < count; h++)
        {
            var angle = GetRandomAngle();
            if (!TryDrawHurdlePosition(out var position)) return;

            var hurdle = TakeCopy(hurdlePrefab, position, Euler.ToQuaternion(0f, angle, 0f));
            hurdle.Transform.LocalScale = new Vec3(2.5f * angle / -90f, 2.5f, 2.5f);
            hurdle.Transform.SetParent(Transform);
            hurdles.Add(hurdle);
            existingHurdlePositions.Add(position);
        }
    }

    /// <summary>−90 or +90 with equal chance: the hurdle faces across the wire to one side.</summary>
    internal int GetRandomAngle() => Engine.Random.Value < 0.5f ? -90 : 90;

    internal bool IsTooCloseToExistingHurdles(Vec3 position)
    {
        var limit = 2f * (colliderThickness + 1.5f);
        foreach (var existing in existingHurdlePositions)
            if (Vec3.Distance(existing, position) < limit) return true;
        return false;
    }

    /// <summary>
    /// Removes everything earlier initialisations made (segments, hurdles and whatever else was laid on the
    /// wire) so that a copy taken from the pool again strings exactly one fresh set.
    /// </summary>
    public void OnReturnedToPool()
    {
        // The planks, hurdles, coins and pick-ups are put away for the next stringing; anything else goes.
        foreach (var box in boxColliders)
        {
            if (box.IsEmpty()) continue;
            box.SceneObject.SetActive(false);
            box.Transform.SetParent(null);
            spareSegments.Add(box);
        }
        var spares = SpareCopies.Of(SceneObject.Scene);
        foreach (var (template, copy) in placedCopies) spares.PutAway(template, copy);
        placedCopies.Clear();
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(Transform.GetChild(i).SceneObject);
        boxColliders.Clear();
        hurdles.Clear();
        existingHurdlePositions.Clear();
        existingCoinPositions.Clear();
    }

    protected override void OnCreate() => Transform.EnsureChildCapacity(ListRoom);

    protected override void OnDestroy()
    {
        foreach (var box in spareSegments)
            if (box.IsAlive()) SceneObject.Destroy(box.SceneObject);
        spareSegments.Clear();
    }

    /// <summary>
    /// Makes, before the wire is first strung, the planks of a stringing of <paramref name="segmentCount"/> segments
    /// and the crows, coins and pick-ups it can lay at most, as spares, so that stringing it in play makes no new
    /// objects: one pick-up of each kind per wire, as every wire out at once may carry the same kind.
    /// </summary>
    public void PrepareStringing(int segmentCount)
    {
        Transform.EnsureChildCapacity(ListRoom);
        if (lineRenderer.IsAlive()) lineRenderer.PositionCount = segmentCount + 1;
        for (var k = spareSegments.Count; k < segmentCount; k++)
        {
            var segment = new SceneObject(SegmentName(k + 1));
            segment.SetActive(false);
            spareSegments.Add(segment.AddComponent<BoxCollider>());
        }
        var spares = SpareCopies.Of(SceneObject.Scene);
        if (hurdlePrefab is not null) spares.AddSpares(hurdlePrefab, maxHurdlesPerWire * layingPasses);
        if (coinPrefab is not null) spares.AddSpares(coinPrefab, maxCoins * layingPasses);
        foreach (var pickable in pickablePrefab) spares.AddSpares(pickable, layingPasses);
    }

    /// <summary>A plank put away by an earlier stringing, or a new one, under this wire.</summary>
    private BoxCollider TakeSegment(string name)
    {
        while (spareSegments.Count > 0)
        {
            var spare = spareSegments[^1];
            spareSegments.RemoveAt(spareSegments.Count - 1);
            if (spare.IsEmpty()) continue;
            spare.SceneObject.Name = name;
            spare.Transform.SetParent(Transform);
            spare.SceneObject.SetActive(true);
            return spare;
        }
        // Made at the top level first so that it keeps world scale 1 under any parent.
        var segment = new SceneObject(name);
        segment.Transform.SetParent(Transform);
        return segment.AddComponent<BoxCollider>();
    }

    /// <summary>A copy of <paramref name="template"/> for this stringing, reused when one was put away.</summary>
    private SceneObject TakeCopy(Template template, Vec3 position, Quaternion rotation)
    {
        var copy = SpareCopies.Of(SceneObject.Scene).Take(template, position, rotation);
        placedCopies.Add((template, copy));
        return copy;
    }

    private bool TryDrawHurdlePosition(out Vec3 position)
    {
        var random = Engine.Random;
        for (var draw = 0; draw < MaxHurdleDraws; draw++)
        {
            var segment = boxColliders[random.Range(HurdleFreeEndSegments, boxColliders.Count - HurdleFreeEndSegments - 1)];
            var half = segment.Size.Z * 0.5f;
            var along = random.Range(-half, half);
            var transform = segment.Transform;
            position = transform.Position + transform.Forward * along + new Vec3(0f, hurdleOffsetY, 0f);
            if (!IsTooCloseToExistingHurdles(position)) return true;
        }
        position = default;
        return false;
    }

    private static string SegmentName(int k) => k < SegmentNames.Length ? SegmentNames[k] : $"ColliderSegment_{k}";

    private static string[] MakeSegmentNames(int count)
    {
        var names = new string[count];
        for (var k = 0; k < count; k++) names[k] = $"ColliderSegment_{k}";
        return names;
    }
}
