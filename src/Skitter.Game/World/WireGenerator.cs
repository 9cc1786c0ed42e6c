using Skitter.Game.Core;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Strings a row of parallel wires from one pole to the other each time it is enabled, centred on the
/// poles and spread along world x, and hands each wire the hurdle flag the streamer set.
/// </summary>
public sealed class WireGenerator : WireStringer, IPreparedInPool
{
    /// <summary>Wire i at index i.</summary>
    public List<Wire> wires = new();
    public Vec3 wireOffset;
    public Material? wireMaterial;
    public Pole pole1 = new();
    public Pole pole2 = new();

    public bool spawnHurdles { get; private set; }

    /// <summary>The flag the wires get the next time they are strung.</summary>
    public void SetHurdleSpawnEnabled(bool enabled) => spawnHurdles = enabled;

    protected override void OnEnable() => GenerateWires();

    public void PrepareInPool()
    {
        var passes = Math.Max(1, SceneOptions.Of(Engine).TrackWorkFactor);
        foreach (var wire in wires)
        {
            if (wire.IsEmpty()) continue;
            wire.layingPasses = passes;
            wire.PrepareStringing(segmentCount);
        }
    }

    internal void GenerateWires()
    {
        var p1 = pole1.pole!.Transform.Position;
        var p2 = pole2.pole!.Transform.Position;
        pole1.Init();
        pole2.Init();
        for (var i = 0; i < numberOfWires; i++)
        {
            pole1.connectors[i].SetActive(true);
            pole2.connectors[i].SetActive(true);
            var start = AttachmentPoint(p1, i, wireOffset);
            pole1.RePositionConnectors(i, start);
            var end = AttachmentPoint(p2, i, wireOffset);
            pole2.RePositionConnectors(i, end);
            wires[i].InitializeWire(start, end, segmentCount, sagAmount, wireThickness, wireMaterial, spawnHurdles);
        }
    }
}
