/*
 * Tests how a WireGenerator strings its wires between two poles when its object becomes active.
 * Fixture builds an inactive piece with poles, connectors and bare wires, and a test then
 * activates it to trigger the stringing. The checks read the result from the line points, plank
 * colliders, connector positions and the host's log. Hosts are collected in a list and disposed
 * after the test.
 */
using Skitter.Game.Core;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class WireGeneratorTests : IDisposable
{
    private static readonly Template Hurdle = new("Hurdle", _ => { });

    private readonly List<TestHost> hosts = new();

    /// <summary>A piece with the generator's defaults, poles at (1, 2, 0) and (1, 2, 10), inactive connectors.</summary>
    private (TestHost Host, WireGenerator Generator) Fixture(int wires = 3, Vec3 offset = default)
    {
        WireGenerator? generator = null;
        var host = TestHost.WithScene(_ =>
        {
            var piece = new SceneObject("Piece");
            // The piece stays inactive while its fields are filled, so stringing waits until a
            // test activates it with the poles and wires in place.
            piece.SetActive(false);
            generator = piece.AddComponent<WireGenerator>();
            generator.numberOfWires = wires;
            generator.wireOffset = offset;
            generator.pole1 = MakePole(piece, "Pole1", new Vec3(1f, 2f, 0f), wires);
            generator.pole2 = MakePole(piece, "Pole2", new Vec3(1f, 2f, 10f), wires);
            for (var i = 0; i < wires; i++)
            {
                var wireObject = new SceneObject($"Wire{i}", piece.Transform);
                var wire = wireObject.AddComponent<Wire>();
                wire.lineRenderer = wireObject.AddComponent<Skitter.Platform.Rendering.LineRenderer>();
                wire.hurdlePrefab = Hurdle;
                wire.maxHurdlesPerWire = 3;
                generator.wires.Add(wire);
            }
        });
        hosts.Add(host);
        return (host, generator!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Builds a pole with one connector per wire. The connectors start inactive and at the pole's
    /// origin, so a test can see that enabling both shows and moves them.
    /// </summary>
    private static Pole MakePole(SceneObject piece, string name, Vec3 at, int wires)
    {
        var pole = new Pole { pole = new SceneObject(name, piece.Transform) };
        pole.pole.Transform.LocalPosition = at;
        pole.poleBase = new SceneObject("Base", pole.pole.Transform);
        for (var i = 0; i < wires; i++)
        {
            var connector = new SceneObject($"Connector{i}", pole.pole.Transform);
            connector.SetActive(false);
            pole.connectors.Add(connector);
        }
        return pole;
    }

    [Fact]
    public void Enabling_centres_the_row_on_the_poles_and_sits_each_connector_on_its_wire_end()
    {
        var (_, generator) = Fixture(offset: new Vec3(0f, 0.5f, 0f));

        generator.SceneObject.SetActive(true);

        // Three wires 0.2 apart, centred on the pole: (i - 1) * 0.2 gives -0.2, 0 and 0.2. With
        // the pole at x = 1 the wires run at x = 0.8, 1 and 1.2, and the 0.5 offset lifts them
        // from y = 2 to 2.5.
        float[] offsets = { -0.2f, 0f, 0.2f };
        for (var i = 0; i < 3; i++)
        {
            var start = new Vec3(1f + offsets[i], 2.5f, 0f);
            var end = new Vec3(1f + offsets[i], 2.5f, 10f);
            var wire = generator.wires[i];
            Assert.Equal(start, wire.lineRenderer!.GetPosition(0));
            // Ten segments have eleven points, so index 10 is the far end.
            Assert.Equal(end, wire.lineRenderer.GetPosition(10));
            Assert.Equal(10, wire.boxColliders.Count);
            Assert.True(generator.pole1.connectors[i].ActiveSelf);
            Assert.True(generator.pole2.connectors[i].ActiveSelf);
            Assert.True(Vec3.Distance(start, generator.pole1.connectors[i].Transform.Position) < 1e-5f);
            Assert.True(Vec3.Distance(end, generator.pole2.connectors[i].Transform.Position) < 1e-5f);
        }
        Assert.Equal(new Vec3(1.25f, 1f, 1f), generator.pole1.poleBase!.Transform.LocalScale);
        Assert.Equal(new Vec3(1.25f, 1f, 1f), generator.pole2.poleBase!.Transform.LocalScale);
        Assert.Equal(DifficultyManager.poleScale, generator.pole1.poleScale);
    }

    [Fact]
    public void A_single_wire_runs_from_pole_to_pole()
    {
        var (_, generator) = Fixture(wires: 1);

        generator.SceneObject.SetActive(true);

        // With one wire the centring shift is zero, so the connectors sit exactly at the poles.
        Assert.Equal(new Vec3(1f, 2f, 0f), generator.pole1.connectors[0].Transform.Position);
        Assert.Equal(new Vec3(1f, 2f, 10f), generator.pole2.connectors[0].Transform.Position);
    }

    [Fact]
    public void The_hurdle_flag_reaches_the_wires_at_the_next_stringing_and_a_second_enable_adds_to_what_is_there()
    {
        var (host, generator) = Fixture();

        generator.SceneObject.SetActive(true);
        Assert.DoesNotContain("Spawning hurdles", host.Log.Lines);
        Assert.All(generator.wires, w => Assert.Empty(w.hurdles));

        // Setting the flag lays nothing by itself, as the unchanged log shows. It takes effect
        // when the piece is next enabled.
        generator.SetHurdleSpawnEnabled(true);
        Assert.DoesNotContain("Spawning hurdles", host.Log.Lines);

        generator.SceneObject.SetActive(false);
        generator.SceneObject.SetActive(true);

        // One log line per wire, and the first enable added none because the flag was still off.
        Assert.Equal(3, host.Log.Lines.Count(l => l == "Spawning hurdles"));
        // The second stringing adds ten planks to the ten already there, since nothing returned
        // the wire to a pool in between.
        Assert.All(generator.wires, w => Assert.Equal(20, w.boxColliders.Count));
        Assert.True(generator.spawnHurdles);
        // Still the first wire's end, 1 - 0.2 = 0.8: stringing twice does not shift the connector
        // twice.
        Assert.Equal(new Vec3(0.8f, 2f, 0f), generator.pole1.connectors[0].Transform.Position);
    }
}
