/*
 * Reflects over a component type to find which scene calls it overrides, and keeps the answer as
 * flags that the scene tests before listing a component or sending it a contact.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Holdout.Engine.Core;

/// <summary>Which of the calls a component type overrides, worked out once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so sets combine: overriding OnStart and OnFrame gives 1 | 2 = 3.
    /// </summary>
    Start = 1,
    Frame = 2,
    PhysicsStep = 4,
    CollisionBegin = 8,
    CollisionEnd = 16,
    TriggerEnter = 32,
    LateFrame = 64,
}

internal static class ComponentHookTable
{
    /// <summary>
    /// Shared by every host in the process, hence concurrent; a racing second Detect yields the
    /// same flags.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Detect);

    private static ComponentHooks Detect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnStart))) hooks |= ComponentHooks.Start;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= ComponentHooks.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnCollisionBegin))) hooks |= ComponentHooks.CollisionBegin;
        if (Overrides(type, nameof(Component.OnCollisionEnd))) hooks |= ComponentHooks.CollisionEnd;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnLateFrame))) hooks |= ComponentHooks.LateFrame;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal. An override inherited from
        // an intermediate class counts too, since its DeclaringType is not Component.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
