/*
 * Fills one scenery copy under the root that the template is given, working in local coordinates
 * with z running from 0 to the track length. Build lays the ground, scatters trees, may add a
 * house, sets a hill on each side and then strings the two side power lines through
 * BuildPowerLine. Draw gives each visible object its mesh and material. Trees, house and hills all
 * draw from the engine's random source in a fixed order, so adding, removing or moving a draw
 * changes every later result from that source.
 */
using Skitter.Game.Content;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Look = Skitter.Game.Scenes.GameplaySettings.Scenery;

namespace Skitter.Game.Scenes;

/// <summary>
/// One stretch of scenery, <see cref="GameplaySettings.Track.EnvTrackLength"/> long from its origin: a strip
/// of meadow, trees, now and then a house, hills further out, and on each side a decorative power line of
/// its own. Each copy scatters its trees, house and hills anew from the game's random source.
/// </summary>
public static class EnvironmentTemplate
{
    public const string Name = "Environment";

    public static Template Template { get; } = new(Name, Build);

    private static void Build(SceneObject root)
    {
        var length = GameplaySettings.Track.EnvTrackLength;
        // Taken from the current engine, so one must be set before the template is built.
        var random = Engine.Current.Random;

        Draw(new SceneObject("Ground", root.Transform), GroundModel.Strip(length), GroundModel.Material);

        var trees = new SceneObject("Trees", root.Transform);
        for (var i = 0; i < Look.TreesPerSide * 2; i++)
        {
            // Even trees go left and odd ones right, which gives each side exactly TreesPerSide.
            var side = i % 2 == 0 ? -1f : 1f;
            var tree = new SceneObject("Tree", trees.Transform);
            tree.Transform.LocalPosition = new Vec3(side * random.Range(Look.TreeNearX, Look.TreeFarX), PoleModel.GroundY, random.Range(0f, length));
            tree.Transform.LocalEulerAngles = new Vec3(0f, random.Range(0f, 360f), 0f);
            tree.Transform.LocalScale = new Vec3(random.Range(Look.TreeMinScale, Look.TreeMaxScale));
            Draw(tree, random.Value < 0.5f ? TreeModel.Pine : TreeModel.Leafy, TreeModel.Material);
        }

        // The chance is drawn even when no house follows; the side, place and turn are drawn only
        // when one does, so copies use differing numbers of draws.
        if (random.Value < Look.HouseChance)
        {
            // The side also sets the turn below: a house on the left, at -1, is turned by +90
            // degrees, give or take 15, and one on the right by -90.
            var side = random.Value < 0.5f ? -1f : 1f;
            var house = new SceneObject("House", root.Transform);
            house.Transform.LocalPosition = new Vec3(side * random.Range(Look.HouseNearX, Look.HouseFarX), PoleModel.GroundY, length * 0.5f);
            // The door faces the track.
            house.Transform.LocalEulerAngles = new Vec3(0f, -side * 90f + random.Range(-15f, 15f), 0f);
            Draw(house, HouseModel.House, HouseModel.Material);
        }

        // Runs twice, for -1 and then 1.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var hill = new SceneObject("Hill", root.Transform);
            // Sunk half a unit below the ground level, so the hill's foot does not show an edge
            // above the meadow.
            hill.Transform.LocalPosition = new Vec3(side * random.Range(Look.HillNearX, Look.HillFarX), PoleModel.GroundY - 0.5f, length * 0.5f);
            var size = random.Range(Look.HillMinScale, Look.HillMaxScale);
            // Width and depth share one scale while the height varies on its own: a size of 10
            // gives a height scale between 6 and 12.
            hill.Transform.LocalScale = new Vec3(size, size * random.Range(0.6f, 1.2f), size);
            Draw(hill, HillModel.Hill, HillModel.Material);
        }

        BuildPowerLine(root, "PowerLineLeft", -GameplaySettings.DecorativeWires.SideX, length);
        BuildPowerLine(root, "PowerLineRight", GameplaySettings.DecorativeWires.SideX, length);
    }

    /// <summary>A pole at the copy's near end and the span to where the next copy's pole stands.</summary>
    private static void BuildPowerLine(SceneObject root, string name, float x, float length)
    {
        var height = GameplaySettings.DecorativeWires.Height;
        var line = new SceneObject(name, root.Transform);
        var pole = new SceneObject("Pole", line.Transform);
        pole.Transform.LocalPosition = new Vec3(x, height, 0f);
        Draw(pole, SidePoleModel.Pole, PoleModel.Material);
        // An empty marker without a mesh, since the next copy brings its own pole at this spot.
        // The wires meet only if copies are placed exactly one length apart.
        var far = new SceneObject("FarEnd", line.Transform);
        far.Transform.LocalPosition = new Vec3(x, height, length);

        var renderer = line.AddComponent<OptimizedWireRenderer3D>();
        renderer.pole1 = pole;
        renderer.pole2 = far;
        renderer.wireParent = line;
        renderer.wireMat = PoleModel.WireMaterial;
        renderer.sagAmount = GameplaySettings.DecorativeWires.SagAmount;
        renderer.wireThickness = GameplaySettings.DecorativeWires.WireThickness;
        renderer.numberOfWires = GameplaySettings.DecorativeWires.NumberOfWires;
        // Spacing comes from the pole's model and not from the wire settings, so the wires line up
        // with the pole they hang from.
        renderer.wireSpacing = SidePoleModel.WireSpacing;
    }

    private static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
