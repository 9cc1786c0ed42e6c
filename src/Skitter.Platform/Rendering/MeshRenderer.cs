using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform while enabled and active. <see cref="SharedMaterial"/> may be shared
/// by many renderers; reading <see cref="Material"/> gives this renderer its own copy first, so changes made
/// through it touch no other object.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? material;
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first access and kept.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material is null ? new Material() : new Material(material) { Name = material.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Whether <see cref="Material"/> has made (or been given) a material of this renderer's own.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    public bool CastShadows { get; set; } = true;

    protected override void OnEnable() => Engine.Render.MeshRenderers.Add(this);

    protected override void OnDisable() => Engine.Render.MeshRenderers.Remove(this);
}
