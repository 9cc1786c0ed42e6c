using System.Numerics;

namespace Skitter.Platform.Scenes;

/// <summary>
/// A named recipe that builds an object tree with its components and values. The recipe fills in
/// the root object it is given; hooks of the new objects run once the whole tree is built. A template has a
/// placement of its own (<see cref="Position"/>, <see cref="Rotation"/>) that a copy takes unless it is given one.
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

    /// <summary>The root's local position in a copy made without a position.</summary>
    public Vec3 Position { get; init; }

    /// <summary>The root's local rotation in a copy made without a rotation.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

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
            root.Transform.LocalPosition = Position;
            root.Transform.LocalRotation = Rotation;
            recipe(root);
            if (rotation is { } r) root.Transform.Rotation = r;
            if (position is { } p) root.Transform.Position = p;
            return root;
        }
    }

    public override string ToString() => Name;
}
