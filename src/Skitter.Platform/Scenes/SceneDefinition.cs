using Skitter.Platform.Hosting;

namespace Skitter.Platform.Scenes;

/// <summary>An entry of the build list: a scene name and the builder that creates its objects in order.</summary>
public sealed record SceneDefinition(string Name, Action<Engine> Build);
