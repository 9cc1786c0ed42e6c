using Skitter.Game.Content;
using Skitter.Game.World;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The world behind the menu's stand: the run's power line leading away from the camera, three sagging wires on
/// poles over a meadow with trees and hills, lit by the scene's day-night cycle. Laid out by fixed rules rather
/// than drawn from the game's random source, so opening the menu leaves the runs' draws as they were.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>The backdrop's placement, in scene units.</summary>
    public static class Settings
    {
        /// <summary>The wires' height: below the stand, so the bug seems to stand above the line it will run.</summary>
        public const float WireY = -2.4f;
        /// <summary>The line starts just behind the stand and runs away along −z.</summary>
        public const float FirstPoleZ = -6f;
        public const int PoleCount = 14;
        public const float Length = 200f;
        public const float WireSag = 0.5f;
        public const float WireWidth = 0.05f;
        public const int WireSegments = 10;
        public const int TreesPerSide = 9;
        public const float TreeSpacing = 17f;
        public const float TreeNearX = 8f;
        public const float TreeSpreadX = 22f;
        public const int HillsPerSide = 3;
        public const float HillX = 60f;
        public const float HillSpacing = 55f;
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("MenuBackdrop");
        root.Transform.Position = new Vec3(0f, Settings.WireY, Settings.FirstPoleZ);
        // Turned half round, so the run's +z leads away from the camera as the track does in a run.
        root.Transform.EulerAngles = new Vec3(0f, 180f, 0f);

        Draw(new SceneObject("Ground", root.Transform), GroundModel.Strip(Settings.Length), GroundModel.Material);
        BuildPowerLine(root.Transform);
        BuildTrees(root.Transform);
        BuildHills(root.Transform);
        return root;
    }

    private static void BuildPowerLine(Transform root)
    {
        var spacing = GameplaySettings.Wires.WireSpacing;
        var wires = GameplaySettings.Wires.NumberOfWires;
        var span = spacing * (wires - 1);
        var pieceLength = GameplaySettings.Track.TrackLength;
        var line = new SceneObject("PowerLine", root);
        for (var p = 0; p < Settings.PoleCount; p++)
        {
            var pole = new SceneObject("Pole", line.Transform);
            pole.Transform.LocalPosition = new Vec3(0f, 0f, p * pieceLength);
            Draw(new SceneObject("Post", pole.Transform), PoleModel.Post, PoleModel.Material);
            Draw(new SceneObject("CrossArm", pole.Transform), PoleModel.CrossArm(span), PoleModel.Material);
            for (var w = 0; w < wires; w++)
            {
                var insulator = new SceneObject("Insulator", pole.Transform);
                insulator.Transform.LocalPosition = new Vec3(-span * 0.5f + w * spacing, 0f, 0f);
                Draw(insulator, PoleModel.Insulator, PoleModel.Material);
            }
        }

        for (var w = 0; w < wires; w++)
        {
            var wire = new SceneObject("Wire" + (w + 1), line.Transform).AddComponent<LineRenderer>();
            wire.Material = PoleModel.WireMaterial;
            wire.WidthMultiplier = Settings.WireWidth;
            var count = (Settings.PoleCount - 1) * Settings.WireSegments + 1;
            wire.PositionCount = count;
            var x = -span * 0.5f + w * spacing;
            for (var i = 0; i < count; i++)
            {
                var piece = i / Settings.WireSegments;
                var k = i - piece * Settings.WireSegments;
                var start = root.TransformPoint(new Vec3(x, 0f, piece * pieceLength));
                var end = root.TransformPoint(new Vec3(x, 0f, (piece + 1) * pieceLength));
                wire.SetPosition(i, WireCurve.Sample(start, end, Settings.WireSag, k, Settings.WireSegments));
            }
        }
    }

    // Trees alternate sides at even steps, their distance out and their size set by the golden ratio's
    // fractional steps, which never repeat and look scattered.
    private static void BuildTrees(Transform root)
    {
        const float golden = 0.618034f;
        var trees = new SceneObject("Trees", root);
        for (var i = 0; i < Settings.TreesPerSide * 2; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var scatter = i * golden % 1f;
            var tree = new SceneObject("Tree", trees.Transform);
            tree.Transform.LocalPosition = new Vec3(side * (Settings.TreeNearX + scatter * Settings.TreeSpreadX), PoleModel.GroundY, (i + 1) * Settings.TreeSpacing * 0.5f);
            tree.Transform.LocalEulerAngles = new Vec3(0f, scatter * 360f, 0f);
            tree.Transform.LocalScale = new Vec3(GameplaySettings.Scenery.TreeMinScale + scatter * (GameplaySettings.Scenery.TreeMaxScale - GameplaySettings.Scenery.TreeMinScale));
            Draw(tree, i % 3 == 0 ? TreeModel.Leafy : TreeModel.Pine, TreeModel.Material);
        }
    }

    private static void BuildHills(Transform root)
    {
        for (var i = 0; i < Settings.HillsPerSide * 2; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var hill = new SceneObject("Hill", root);
            hill.Transform.LocalPosition = new Vec3(side * Settings.HillX, PoleModel.GroundY - 0.5f, (i / 2 + 1) * Settings.HillSpacing);
            var size = GameplaySettings.Scenery.HillMaxScale - (i % 3) * 0.4f;
            hill.Transform.LocalScale = new Vec3(size, size * 0.8f, size);
            Draw(hill, HillModel.Hill, HillModel.Material);
        }
    }

    private static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
