using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Strings a row of parallel wires from one pole to the other each time it is enabled, centred on the
/// poles and spread along world x, and hands each wire the hurdle flag the streamer set.
/// </summary>
public sealed class WireGenerator : Component, IPreparedInPool
{
    /// <summary>Wire i at index i.</summary>
    public List<Wire> wires = new();
    public Vec3 wireOffset;
    public Material? wireMaterial;
    public Pole pole1 = new();
    public Pole pole2 = new();
    public float sagAmount = 0.5f;
    public float wireThickness = 0.1f;
    public int segmentCount = 10;
    public int numberOfWires = 3;
    public float wireSpacing = 0.2f;

    public bool spawnHurdles { get; private set; }

    /// <summary>The flag the wires get the next time they are strung.</summary>
    public void SetHurdleSpawnEnabled(bool enabled) => spawnHurdles = enabled;

    protected override void OnEnable() => GenerateWires();

    public void PrepareInPool()
    {
        foreach (var wire in wires)
            if (wire.IsAlive()) wire.PrepareStringing(segmentCount);
    }

    internal void GenerateWires()
    {
        var p1 = pole1.pole!.Transform.Position;
        var p2 = pole2.pole!.Transform.Position;
        pole1.Init();
        pole2.Init();
        for (var i = 0; i < numberOfWires; i++)
        {
            var d = (i - (numberOfWires - 1) * 0.5f) * wireSpacing;
            pole1.connectors[i].SetActive(true);
            pole2.connectors[i].SetActive(true);
            var start = p1 + new Vec3(d, 0f, 0f) + wireOffset;
            pole1.RePositionConnectors(i, start);
            var end = p2 + new Vec3(d, 0f, 0f) + wireOffset;
            pole2.RePositionConnectors(i, end);
            wires[i].InitializeWire(start, end, segmentCount, sagAmount, wireThickness, wireMaterial, spawnHurdles);
        }
    }
}
