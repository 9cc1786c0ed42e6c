using System.Numerics;

namespace Skitter.Platform.Scenes;

/// <summary>
/// A named recipe that builds an object tree with its components and values. The recipe fills in
/// the root object it is given; hooks of the new objects run once the whole tree is built.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> recipe;

    public Template(string name, Action<SceneObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    public SceneObject Instantiate() => Build(null, null, null);
    public SceneObject Instantiate(Transform parent) => Build(parent, null, null);
    public SceneObject Instantiate(Vec3 position, Quaternion rotation) => Build(null, position, rotation);
    public SceneObject Instantiate(Vec3 position, Quaternion rotation, Transform parent) => Build(parent, position, rotation);

    private SceneObject Build(Transform? parent, Vec3? position, Quaternion? rotation)
    {
        var engine = Hosting.Engine.Current;
        using (engine.Lifecycle.BeginConstruction())
        {
            var root = new SceneObject(Name, parent);
            recipe(root);
            if (rotation is { } r) root.Transform.Rotation = r;
            if (position is { } p) root.Transform.Position = p;
            return root;
        }
    }

    public override string ToString() => Name;
}
