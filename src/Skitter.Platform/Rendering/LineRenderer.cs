using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// Draws a polyline as a ribbon facing the camera. The width at a fraction t of the points (0 at the first,
/// 1 at the last) is the blend of <see cref="StartWidth"/> and <see cref="EndWidth"/> times
/// <see cref="WidthMultiplier"/>. Points are world positions unless <see cref="UseWorldSpace"/> is off,
/// when they are in the object's own space. Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vec3[] positions = new Vec3[2];
    private int positionCount = 2;
    private float startWidth = 1f;
    private float endWidth = 1f;
    private float widthMultiplier = 1f;
    private bool useWorldSpace = true;
    private bool loop;

    public int Version { get; private set; }

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points.");
            if (value == positionCount) return;
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (var i = positionCount; i < value; i++) positions[i] = Vec3.Zero;
            positionCount = value;
            Version++;
        }
    }

    public ReadOnlySpan<Vec3> Positions => positions.AsSpan(0, positionCount);

    public Vec3 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vec3 position)
    {
        positions[CheckIndex(index)] = position;
        Version++;
    }

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vec3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
        Version++;
    }

    public float StartWidth
    {
        get => startWidth;
        set { startWidth = value; Version++; }
    }

    public float EndWidth
    {
        get => endWidth;
        set { endWidth = value; Version++; }
    }

    public float WidthMultiplier
    {
        get => widthMultiplier;
        set { widthMultiplier = value; Version++; }
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set { useWorldSpace = value; Version++; }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; Version++; }
    }

    public Material? Material { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool CastShadows { get; set; } = true;

    /// <summary>Width at a fraction t of the line, 0 at the first point and 1 at the last.</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f)) * widthMultiplier;

    /// <summary>The point in world space, whichever space the points are kept in.</summary>
    public Vec3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected override void OnEnable() => Engine.Render.LineRenderers.Add(this);

    protected override void OnDisable() => Engine.Render.LineRenderers.Remove(this);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} does not exist; the line has {positionCount}.");
        return index;
    }
}
