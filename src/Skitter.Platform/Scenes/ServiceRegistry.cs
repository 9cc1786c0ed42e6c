namespace Skitter.Platform.Scenes;

/// <summary>
/// The services of one scene (or of the application, for the scene that survives loads): at most one of each
/// type, found by type in constant time without allocating. A scene's services go with the scene, so no
/// reference to an earlier scene's, or an earlier engine's, can be found here.
/// </summary>
public sealed class ServiceRegistry
{
    private object?[] services = new object?[ServiceType.Room];

    public T? Get<T>() where T : class
    {
        var index = ServiceType<T>.Index;
        return index < services.Length ? (T?)services[index] : null;
    }

    /// <summary>Records <paramref name="service"/> as the one of its type; null empties the place.</summary>
    public void Set<T>(T? service) where T : class
    {
        var index = ServiceType<T>.Index;
        if (index >= services.Length) Array.Resize(ref services, Math.Max(index + 1, services.Length * 2));
        services[index] = service;
    }
}
