using Skitter.Game.Economy;
using Skitter.Platform.Rendering;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>
/// The bug's look: shortly after the scene loads it puts on the chosen bug's skin and hat, and it shows the
/// chosen board while one is ridden. The skin goes on the body renderer's own material, so nothing else that
/// shares the body material changes.
/// </summary>
public sealed class CharacterHandler : Component
{
    /// <summary>Long enough for the saved choice to have been loaded at the progress's first frame.</summary>
    public const float SkinDelay = 0.15f;

    public List<Hoverboard> hoverboards = new();
    public List<SceneObject> hats = new();
    public List<Texture> skins = new();
    public MeshRenderer? skinnedMeshRenderer;

    protected override void OnFirstFrame()
    {
        StartRoutine(ApplySavedLook());
    }

    protected override void OnUpdate()
    {
        var local = Transform.LocalPosition;
        if (local.X != 0f) Transform.LocalPosition = new Vec3(0f, local.Y, local.Z);
    }

    public void ActivateHoverboard(int boardNum)
    {
        DeactivateHoverboard();
        hoverboards[boardNum].hoverboard!.SetActive(true);
    }

    public void DeactivateHoverboard()
    {
        for (var i = 0; i < hoverboards.Count; i++) hoverboards[i].hoverboard!.SetActive(false);
    }

    public bool GetHoverboardType(int boardNum) => hoverboards[boardNum].onWheelBoard;

    private void SetSkinAndHat(int selectedSkin)
    {
        for (var i = 0; i < hats.Count; i++) hats[i].SetActive(false);
        hats[selectedSkin].SetActive(true);
        skinnedMeshRenderer!.Material.MainTexture = skins[selectedSkin];
    }

    private IEnumerator<Wait> ApplySavedLook()
    {
        yield return Wait.Seconds(SkinDelay);
        // A fixture without progress keeps the look the model was built with.
        var data = Data.instance;
        if (data.IsAlive()) SetSkinAndHat(data!.selectedBug);
    }
}
