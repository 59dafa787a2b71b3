/*
 * Finds by reflection which frame and focus hooks a component type overrides, and caches the
 * answer per type as combinable bit flags. Component.Attach calls Find, which scans only types not
 * yet cached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Coachbay.Platform.SceneGraph;

/// <summary>Which lifecycle hooks a component type overrides, so the host lists it only where it has work.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Focus = 8,
}

internal static class ComponentHooksCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Find(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) hooks |= ComponentHooks.Update;
        if (Overrides(type, "FixedUpdate", Type.EmptyTypes)) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) hooks |= ComponentHooks.LateUpdate;
        // Focus and pause share one flag, so overriding either sets it.
        if (Overrides(type, "OnApplicationFocus", BoolArg) || Overrides(type, "OnApplicationPause", BoolArg)) hooks |= ComponentHooks.Focus;
        return hooks;
    }

    private static readonly Type[] BoolArg = [typeof(bool)];

    private static bool Overrides(Type type, string name, Type[] args)
    {
        // GetMethod yields the most derived match, so a type inheriting an override from a base
        // class counts too. The base definition test rules out a 'new' method that merely hides
        // the hook.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
