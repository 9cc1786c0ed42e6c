using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Game.Interactables;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The coin: a trigger box a little larger than the disc, so a bug that brushes it takes it (wide enough that the
/// flight's columns, which do not stand on the lanes, are reached from each lane they lie beside), and the spinning
/// gold disc below it (the spin is the model's, so the trigger keeps the placement it was given).
/// </summary>
public static class CoinTemplate
{
    public const string Name = "Coin";

    public static class Settings
    {
        public static readonly Vec3 TriggerSize = new(1.2f, 0.9f, 0.6f);
        public const float SpinDegreesPerSecond = 200f;
    }

    public static Template Template { get; } = new(Name, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<Coin>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Settings.TriggerSize;

        var model = new SceneObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = CoinModel.Mesh;
        renderer.SharedMaterial = CoinModel.Material;
        model.AddComponent<Spinner>().degreesPerSecond = Settings.SpinDegreesPerSecond;
    }
}
