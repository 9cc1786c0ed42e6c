using Skitter.Game.Content;
using Skitter.Game.World;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// One piece of track, <see cref="GameplaySettings.Track.TrackLength"/> long: a pole at each end with its
/// cross-arm and one insulator (connector) per wire, and a wire generator that strings the three wires under
/// the lanes when the piece is activated. Where two pieces meet, their posts stand side by side.
/// </summary>
public static class TrackPieceTemplate
{
    public const string Name = "TrackPiece";

    /// <summary>How far each post stands inside its piece from the span's end, so neighbouring posts do not overlap.</summary>
    private const float PostInset = 0.22f;
    private const float ArmInset = 0.08f;

    public static Template Template { get; } = new(Name, Build);

    private static void Build(SceneObject root)
    {
        var wireCount = GameplaySettings.Wires.NumberOfWires;
        var generator = root.AddComponent<WireGenerator>();
        generator.numberOfWires = wireCount;
        generator.wireSpacing = GameplaySettings.Wires.WireSpacing;
        generator.wireMaterial = PoleModel.WireMaterial;
        generator.pole1 = BuildPole(root, "Pole1", 0f, inward: 1f);
        generator.pole2 = BuildPole(root, "Pole2", GameplaySettings.Track.TrackLength, inward: -1f);

        var wires = new SceneObject("Wires", root.Transform);
        for (var i = 0; i < wireCount; i++)
        {
            var obj = new SceneObject($"Wire{i + 1}", wires.Transform);
            var line = obj.AddComponent<LineRenderer>();
            var wire = obj.AddComponent<Wire>();
            wire.lineRenderer = line;
            wire.wireThickness = GameplaySettings.Wires.LineWidthMultiplier;
            wire.hurdlePrefab = CrowTemplate.Template;
            wire.maxHurdlesPerWire = GameplaySettings.Wires.MaxHurdlesPerWire;
            wire.coinPrefab = CoinTemplate.Template;
            wire.pickablePrefab = new List<Template>(PickableTemplates.All);
            generator.wires.Add(wire);
        }
    }

    private static Pole BuildPole(SceneObject root, string name, float z, float inward)
    {
        var pole = new SceneObject(name, root.Transform);
        pole.Transform.LocalPosition = new Vec3(0f, 0f, z);

        var post = new SceneObject("Post", pole.Transform);
        post.Transform.LocalPosition = new Vec3(0f, 0f, inward * PostInset);
        Draw(post, PoleModel.Post);

        var span = GameplaySettings.Wires.WireSpacing * (GameplaySettings.Wires.NumberOfWires - 1);
        var arm = new SceneObject("CrossArm", pole.Transform);
        arm.Transform.LocalPosition = new Vec3(0f, 0f, inward * ArmInset);
        Draw(arm, PoleModel.CrossArm(span));

        var record = new Pole { pole = pole, poleBase = post };
        for (var i = 0; i < GameplaySettings.Wires.NumberOfWires; i++)
        {
            var connector = new SceneObject($"Connector{i + 1}", pole.Transform);
            var insulator = new SceneObject("Insulator", connector.Transform);
            insulator.Transform.LocalPosition = new Vec3(0f, 0f, inward * ArmInset);
            Draw(insulator, PoleModel.Insulator);
            // Shown once the generator strings its wire.
            connector.SetActive(false);
            record.connectors.Add(connector);
        }
        return record;
    }

    private static void Draw(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PoleModel.Material;
    }
}
