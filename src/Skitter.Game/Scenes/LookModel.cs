using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>One hat or board of the bug's look: a model on a shared material, hidden until it is chosen.</summary>
internal static class LookModel
{
    public static SceneObject Build(string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        obj.SetActive(false);
        return obj;
    }
}
