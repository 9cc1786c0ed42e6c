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

    // Made with the component, so a scene's start allocates no routine body.
    private readonly Action applySavedLook;

    // The body's own copy of its material, made with the scene rather than when the saved look is first applied.
    private Material? bodyMaterial;

    public CharacterHandler() => applySavedLook = ApplySavedLook;

    protected override void OnCreate() => bodyMaterial = skinnedMeshRenderer?.Material;

    protected override void OnFirstFrame()
    {
        CallAfter(Wait.Seconds(SkinDelay), applySavedLook);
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

    /// <summary>Whether a board is under the bug's feet.</summary>
    public bool HasBoardShown
    {
        get
        {
            for (var i = 0; i < hoverboards.Count; i++)
                if (hoverboards[i].hoverboard.IsAlive() && hoverboards[i].hoverboard!.ActiveSelf) return true;
            return false;
        }
    }

    public bool GetHoverboardType(int boardNum) => hoverboards[boardNum].onWheelBoard;

    private void SetSkinAndHat(int selectedSkin)
    {
        for (var i = 0; i < hats.Count; i++) hats[i].SetActive(false);
        hats[selectedSkin].SetActive(true);
        bodyMaterial ??= skinnedMeshRenderer!.Material;
        bodyMaterial.MainTexture = skins[selectedSkin];
    }

    private void ApplySavedLook()
    {
        // A fixture without progress keeps the look the model was built with.
        var data = Data.instance;
        if (data.IsAlive()) SetSkinAndHat(data!.selectedBug);
    }
}
