using Skitter.Game.Core;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Grows or shrinks a whole canvas with the interface scale: its reference resolution is the scene's divided by
/// the scale, so every element, text and gap grows alike. Applied every frame, so a change shows at once.
/// </summary>
public sealed class InterfaceScaler : Component
{
    public Canvas? canvas;
    public Vec2 referenceResolution = new(1920f, 1080f);

    /// <summary>Makes <paramref name="canvas"/> follow the interface scale, from the reference resolution it has now.</summary>
    public static void Follow(Canvas canvas)
    {
        var scaler = canvas.SceneObject.AddComponent<InterfaceScaler>();
        scaler.canvas = canvas;
        scaler.referenceResolution = canvas.ReferenceResolution;
    }

    protected override void OnEnable() => Apply();

    protected override void OnFirstFrame() => Apply();

    protected override void OnUpdate() => Apply();

    // The scene sets the canvas once the component is added, after its first enabling.
    private void Apply()
    {
        if (canvas is not null) canvas.ReferenceResolution = referenceResolution * (100f / AccessOptions.Of(Engine).InterfaceScale);
    }
}
