using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// The rule of the managers that live for the whole application: the first copy is kept among the application's
/// services and survives scene loads; a later copy destroys its whole object when it is created.
/// </summary>
public static class ApplicationSingleton
{
    /// <summary>Keeps <paramref name="component"/> as the application's one, or destroys its object and says false.</summary>
    public static bool Claim<T>(T component) where T : Component
    {
        var services = GameServices.ApplicationOf(component.Engine);
        var kept = services.Get<T>();
        if (kept.IsAlive() && !ReferenceEquals(kept, component))
        {
            // Deactivated first so nothing under the copy starts before the deferred destroy.
            component.SceneObject.SetActive(false);
            SceneObject.Destroy(component.SceneObject);
            return false;
        }
        services.Set(component);
        SceneObject.DontDestroyOnLoad(component.SceneObject);
        return true;
    }
}
