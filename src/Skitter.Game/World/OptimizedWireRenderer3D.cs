using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Strings a row of sagging wires between two poles on its own, with their line renderers and collider
/// segments, each time it is enabled; it places nothing on them. Each stringing makes a new set beside
/// the earlier ones.
/// </summary>
public sealed class OptimizedWireRenderer3D : WireStringer
{
    public Vec3 myWireOffset;
    public Material? wireMat;
    public SceneObject? pole1;
    public SceneObject? pole2;
    public SceneObject? wireParent;
    /// <summary>The renderers of the latest stringing, wire k at index k.</summary>
    public LineRenderer[] lineRenderers = Array.Empty<LineRenderer>();

    protected override void OnEnable() => GenerateWires();

    internal void GenerateWires()
    {
        var p1 = pole1!.Transform.Position;
        var p2 = pole2!.Transform.Position;
        lineRenderers = new LineRenderer[numberOfWires];
        for (var k = 0; k < numberOfWires; k++)
        {
            var wire = MakeChild($"Wire{k + 1}", wireParent!.Transform);
            var line = wire.AddComponent<LineRenderer>();
            line.PositionCount = segmentCount + 1;
            line.WidthMultiplier = wireThickness;
            line.Material = wireMat;
            lineRenderers[k] = line;

            var start = AttachmentPoint(p1, k, myWireOffset);
            var end = AttachmentPoint(p2, k, myWireOffset);
            UpdateWire(line, start, end);
            GenerateWireColliders(start, end, k);
        }
    }

    internal void UpdateWire(LineRenderer lineRenderer, Vec3 startPoint, Vec3 endPoint)
    {
        for (var i = 0; i <= segmentCount; i++)
            lineRenderer.SetPosition(i, WireCurve.Sample(startPoint, endPoint, sagAmount, i, segmentCount));
    }

    /// <summary>
    /// Boxes for the first segmentCount − 1 segments. Each box is offset by half its segment in the
    /// segment's own frame, so a level wire is covered from the middle of its first segment to the middle of its last.
    /// </summary>
    internal void GenerateWireColliders(Vec3 startPoint, Vec3 endPoint, int wireIndex)
    {
        var holder = MakeChild($"WireCollider{wireIndex + 1}", wireParent!.Transform);
        if (segmentCount < 2) return;
        for (var i = 1; i <= segmentCount - 1; i++)
        {
            WireCurve.Segment(startPoint, endPoint, sagAmount, i, segmentCount, out var a, out var d);
            var segment = MakeChild("ColliderSegment", holder.Transform);
            // Placed before its collider is added, so the collider enters the physics where it stands.
            segment.Transform.Position = a + d * 0.5f;
            segment.Transform.Rotation = WireCurve.LookRotation(d);
            var box = segment.AddComponent<BoxCollider>();
            box.Center = d * 0.5f;
            box.Size = new Vec3(wireThickness + 2f, wireThickness, d.Length());
        }
    }

    /// <summary>A new object under <paramref name="parent"/> that keeps the world placement it was made with.</summary>
    private static SceneObject MakeChild(string name, Transform parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent);
        return child;
    }
}
