using System.Diagnostics.CodeAnalysis;

namespace Skitter.Platform.Scenes;

/// <summary>
/// A reference is empty when it names nothing or a component or object that was destroyed. Use these instead
/// of <c>?.</c> and <c>??</c>, which only see null.
/// </summary>
public static class EmptyReference
{
    public static bool IsEmpty([NotNullWhen(false)] this Component? component) => !component.IsAlive();

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool IsEmpty([NotNullWhen(false)] this SceneObject? obj) => !obj.IsAlive();

    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
