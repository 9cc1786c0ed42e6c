using System.Diagnostics.CodeAnalysis;
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Scenes;

/// <summary>
/// A reference is empty when it names nothing, a component whose object was destroyed, or an object of an
/// engine that is no longer the running one (a static left over from an earlier run in the same process).
/// Use these instead of <c>?.</c> and <c>??</c>, which only see null.
/// </summary>
public static class EmptyReference
{
    public static bool IsEmpty([NotNullWhen(false)] this Component? component) => !component.IsAlive();

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && IsRunning(component.SceneObject.Engine);

    public static bool IsEmpty([NotNullWhen(false)] this SceneObject? obj) => !obj.IsAlive();

    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) =>
        obj is not null && !obj.IsDestroyed && IsRunning(obj.Engine);

    private static bool IsRunning(Engine engine) => Engine.HasCurrent && ReferenceEquals(engine, Engine.Current);
}
