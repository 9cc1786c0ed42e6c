using Skitter.Game.Fx;
using Skitter.Game.Interactables;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>What every collectable pick-up template has: a trigger the bug runs into and a spinning model.</summary>
internal static class PickupParts
{
    public const string Model = "Model";

    /// <summary>Larger than the models, so a bug passing on the wire or hopping low still takes it.</summary>
    public static readonly Vec3 TriggerSize = new(1.2f, 1.3f, 1.1f);

    /// <summary>Slower than a coin, so a pick-up's face stays readable as it turns.</summary>
    public const float SpinDegreesPerSecond = 120f;

    /// <summary>The models are built about a unit across; a little larger reads better at running speed.</summary>
    public const float ModelScale = 1.3f;

    public const string Badge = "ShapeBadge";

    /// <summary>The frames are white and unlit, so their shape reads in any light.</summary>
    public static Material BadgeMaterial { get; } = new("PickupBadge") { Color = Color.FromHex(0xFFFFFF), Unlit = true };

    /// <summary>The pick-up's trigger and turning model, with <paramref name="badge"/>'s frame round it when shapes are asked for.</summary>
    public static void Build(SceneObject root, Mesh mesh, Material material, Mesh badge)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;

        var model = new SceneObject(Model, root.Transform);
        model.Transform.LocalScale = new Vec3(ModelScale);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        model.AddComponent<Spinner>().degreesPerSecond = SpinDegreesPerSecond;

        var frame = new SceneObject(Badge, model.Transform);
        var frameRenderer = frame.AddComponent<MeshRenderer>();
        frameRenderer.Mesh = badge;
        frameRenderer.SharedMaterial = BadgeMaterial;
        frameRenderer.CastShadows = false;
        frame.SetActive(false);
        root.AddComponent<ShapeBadge>().badge = frame;
    }
}
