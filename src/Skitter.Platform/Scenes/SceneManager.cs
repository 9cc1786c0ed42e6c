using Skitter.Platform.Hosting;

namespace Skitter.Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads requested during a frame are applied at its end:
/// the old scene's objects are disabled and destroyed, survivors stay, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private const int UnloadRounds = 4;

    private readonly Engine engine;
    private readonly List<SceneDefinition> buildList = new();
    private int pendingLoad = -1;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<SceneDefinition> BuildList => buildList;
    public bool LoadPending => pendingLoad >= 0;

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            engine.Log.Warn($"Scene with build index {buildIndex} is not in the build list");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void LoadScene(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name != name) continue;
            pendingLoad = i;
            return;
        }
        engine.Log.Warn($"Scene '{name}' is not in the build list");
    }

    /// <summary>Loads at once; used by hosts to open the first scene and by tests.</summary>
    public void LoadImmediately(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad < 0) return;
        var index = pendingLoad;
        pendingLoad = -1;

        var old = ActiveScene;
        // Unload hooks may make objects; they join the old scene and go with it. A few rounds, so a hook
        // that makes an object on every call cannot keep the load from finishing.
        var oldRoots = new List<SceneObject>();
        for (var round = 0; round < UnloadRounds && old.RootObjects.Count > 0; round++)
        {
            oldRoots.Clear();
            oldRoots.AddRange(old.RootObjects);
            foreach (var root in oldRoots) root.SetActive(false);
            foreach (var root in oldRoots) engine.Lifecycle.DestroyNow(root);
        }

        // The old scene is gone and the new one not yet built: a load is the moment a full collection costs
        // nothing a player sees, and the new scene is built into the freed heap instead of on top of the old one.
        if (old.BuildIndex >= 0) GC.Collect();

        var definition = buildList[index];
        ActiveScene = new Scene(definition.Name, index);
        using (engine.Lifecycle.BeginConstruction())
            definition.Build(engine);
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void MoveToPersistent(SceneObject obj)
    {
        if (obj.Scene == Persistent) return;
        obj.Scene.RemoveRoot(obj);
        Persistent.AddRoot(obj);
        SetScene(obj, Persistent);
    }

    private static void SetScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (var i = 0; i < obj.Transform.ChildCount; i++) SetScene(obj.Transform.GetChild(i).SceneObject, scene);
    }

    /// <summary>The first active and enabled component of a kind among the loaded scenes.</summary>
    public T? FindActive<T>() where T : class
    {
        var found = FindIn(ActiveScene.RootObjects);
        return found ?? FindIn(Persistent.RootObjects);

        static T? FindIn(IReadOnlyList<SceneObject> roots)
        {
            // Indexed, because enumerating the read-only list would box its enumerator on every call.
            for (var i = 0; i < roots.Count; i++)
            {
                var hit = Search(roots[i]);
                if (hit is not null) return hit;
            }
            return null;
        }

        static T? Search(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy) return null;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
            for (var i = 0; i < obj.Transform.ChildCount; i++)
            {
                var hit = Search(obj.Transform.GetChild(i).SceneObject);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    /// <summary>Every component of a kind among the loaded scenes, inactive ones included.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        var roots = ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive: true);
        roots = Persistent.RootObjects;
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive: true);
    }

    /// <summary>Counts the live objects of the loaded scenes (for leak checks).</summary>
    public int CountObjects()
    {
        var n = 0;
        foreach (var root in ActiveScene.RootObjects) n += Count(root);
        foreach (var root in Persistent.RootObjects) n += Count(root);
        return n;

        static int Count(SceneObject obj)
        {
            var total = 1;
            for (var i = 0; i < obj.Transform.ChildCount; i++) total += Count(obj.Transform.GetChild(i).SceneObject);
            return total;
        }
    }
}
