/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer per
 * type, for Lifecycle to pick its frame lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skitter.Platform.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so idle components cost nothing per frame.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool PhysicsStep { get; private init; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks
    {
        Update = Overrides(t, "OnUpdate"),
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An inherited hook is its own base definition, so both types are Component; an override
        // is declared by the subclass.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
