/*
 * Reflects over a component's runtime type on the first query and caches both answers by type, so
 * later queries cost one dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Parkline.Engine;

/// <summary>Remembers, per component type, which per-frame steps it overrides, so the frame loop skips empty ones.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> table = new();

    public static bool HasUpdate(Component c) => Get(c.GetType()).Update;

    public static bool HasLateUpdate(Component c) => Get(c.GetType()).LateUpdate;

    /// <summary>
    /// Threads racing on a new type may both run the reflection, but they compute the same pair.
    /// </summary>
    private static (bool Update, bool LateUpdate) Get(Type type) => table.GetOrAdd(type, t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Empty parameter types select the parameterless overload, so an added Update(int) causes
        // no ambiguous match.
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method hiding Component's
        // with "new" is its own base definition, so it gives false.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
