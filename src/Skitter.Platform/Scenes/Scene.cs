namespace Skitter.Platform.Scenes;

/// <summary>A loaded scene: its name, its place in the build list, its top-level objects and its services.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The managers this scene's components find each other through; they go with the scene.</summary>
    public ServiceRegistry Services { get; } = new();

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal bool Contains(SceneObject obj) => roots.Contains(obj);

    public override string ToString() => Name;
}
