using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The launch pad, laid on a wire like a pick-up (its origin half a unit above the wire): the plate sits on the
/// wire, and a trigger over it makes the bug hop each time it runs on.
/// </summary>
public static class LaunchPadTemplate
{
    public const string Name = "LaunchPad";
    public const string Model = "Model";

    public static class Settings
    {
        /// <summary>From the origin down to the wire's top.</summary>
        public const float PlateDrop = 0.45f;
        public static readonly Vec3 TriggerCenter = new(0f, -0.2f, 0f);
        public static readonly Vec3 TriggerSize = new(1.1f, 0.6f, 0.9f);
    }

    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root =>
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = Settings.TriggerCenter;
        trigger.Size = Settings.TriggerSize;

        var model = new SceneObject(Model, root.Transform);
        model.Transform.LocalPosition = new Vec3(0f, -Settings.PlateDrop, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = LaunchPadModel.Mesh;
        renderer.SharedMaterial = Material;

        root.AddComponent<AutoJumper>();
    });
}
