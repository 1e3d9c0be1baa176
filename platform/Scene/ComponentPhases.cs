/*
 * Works out by reflection which per-frame notifications a component type overrides and caches the
 * answer per type; the Component constructor stores it in m_phases.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

/// <summary>The per-frame notifications a component type overrides; only those are dispatched.</summary>
[Flags]
internal enum ComponentPhases
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
}

internal static class ComponentPhaseTable
{
    private static readonly ConcurrentDictionary<Type, ComponentPhases> s_byType = new();

    public static ComponentPhases Of(Type type) => s_byType.GetOrAdd(type, Find);

    private static ComponentPhases Find(Type type)
    {
        // Flags combine: overriding only OnFrame and OnLateFrame gives 2 | 4 = 6.
        var phases = ComponentPhases.None;
        if (Overrides(type, nameof(Component.OnFixedStep))) phases |= ComponentPhases.FixedStep;
        if (Overrides(type, nameof(Component.OnFrame))) phases |= ComponentPhases.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) phases |= ComponentPhases.LateFrame;
        return phases;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition check rejects a method that merely hides the notification with new;
        // the declaring type check rejects the inherited empty one.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
