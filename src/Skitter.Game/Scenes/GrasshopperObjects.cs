using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The grasshopper and its waypoints on the ground beside the wires. The whole field keeps pace with the bug,
/// so the critter wanders in view while the run goes on.
/// </summary>
public static class GrasshopperObjects
{
    public static class Settings
    {
        public const float Scale = 1.6f;

        /// <summary>Waypoints relative to the bug: on the ground left and right of the wires, a little ahead.</summary>
        public static readonly Vec3[] Waypoints =
        {
            new(-6.5f, -4f, 6f), new(-5f, -4f, 12f), new(-7.5f, -4f, 16f),
            new(6.5f, -4f, 7f), new(5f, -4f, 13f), new(7.5f, -4f, 17f),
        };
    }

    /// <summary>Creates the field and the hidden grasshopper; the returned follower is pointed at the bug later.</summary>
    public static (Follower Field, SceneObject Grasshopper) Create()
    {
        var field = new SceneObject("GrasshopperField");
        var follower = field.AddComponent<Follower>();

        var critter = new SceneObject("Grasshopper", field.Transform);
        critter.Transform.LocalPosition = Settings.Waypoints[0];
        critter.Transform.LocalScale = new Vec3(Settings.Scale);
        var renderer = critter.AddComponent<MeshRenderer>();
        renderer.Mesh = GrasshopperModel.Mesh;
        renderer.SharedMaterial = new Material("Grasshopper");
        var grasshopper = critter.AddComponent<Grasshopper>();
        foreach (var point in Settings.Waypoints)
        {
            var waypoint = new SceneObject("Waypoint", field.Transform);
            waypoint.Transform.LocalPosition = point;
            grasshopper.waypoints.Add(waypoint.Transform);
        }
        critter.SetActive(false);
        return (follower, critter);
    }
}
