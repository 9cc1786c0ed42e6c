using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>
/// Dresses a crow for the high-contrast option: its feathers, beak and legs in colours no ground takes, inside a
/// black outline; back to its own look when the option is off. It follows the option from frame to frame.
/// </summary>
public sealed class CrowLook : Component
{
    public MeshRenderer[] feathers = Array.Empty<MeshRenderer>();
    public MeshRenderer[] horn = Array.Empty<MeshRenderer>();
    public SceneObject[] outlines = Array.Empty<SceneObject>();

    public bool ShowsContrast { get; private set; }

    protected override void OnFirstFrame() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var wanted = AccessOptions.Of(Engine).HighContrastDangers;
        if (wanted == ShowsContrast) return;
        ShowsContrast = wanted;
        for (var i = 0; i < feathers.Length; i++) feathers[i].SharedMaterial = wanted ? CrowModel.ContrastFeatherMaterial : CrowModel.FeatherMaterial;
        for (var i = 0; i < horn.Length; i++) horn[i].SharedMaterial = wanted ? CrowModel.ContrastBeakMaterial : CrowModel.BeakMaterial;
        for (var i = 0; i < outlines.Length; i++) outlines[i].SetActive(wanted);
    }
}
