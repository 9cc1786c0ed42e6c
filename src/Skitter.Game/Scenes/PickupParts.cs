using Skitter.Game.Fx;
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

    public static void Build(SceneObject root, Mesh mesh, Material material)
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
    }
}
