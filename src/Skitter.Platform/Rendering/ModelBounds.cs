using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>Where a model's drawn meshes reach, measured from their bounds as the model is posed now.</summary>
public static class ModelBounds
{
    /// <summary>
    /// The lowest y, in the space of <paramref name="space"/>, of the bounds of every mesh of
    /// <paramref name="model"/> and its shown parts (the model itself may be hidden, to be placed before it shows);
    /// <see cref="float.PositiveInfinity"/> when it has no mesh.
    /// </summary>
    public static float LowestY(SceneObject model, Transform space)
    {
        var lowest = float.PositiveInfinity;
        Walk(model.Transform, space, ref lowest);
        return lowest;
    }

    private static void Walk(Transform node, Transform space, ref float lowest)
    {
        if (node.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var toWorld = node.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vec3(
                    (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                lowest = MathF.Min(lowest, space.InverseTransformPoint(Vec3.Transform(local, toWorld)).Y);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf) Walk(child, space, ref lowest);
        }
    }
}
