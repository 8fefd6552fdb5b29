using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Overtake.Engine;

/// <summary>Finds a component's parameterless operation by name, for delayed calls and messages.</summary>
static class NamedOperations
{
    // Shared by every world, and worlds may run on several threads (tests do); reads take no lock.
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>The operation of that name declared on the type or a base, returning nothing; else null.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t, string name)
    {
        var key = (t, name);
        if (Cache.TryGetValue(key, out var mi)) return mi;
        for (var type = t; type != null && type != typeof(object) && mi == null; type = type.BaseType)
        {
            mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (mi != null && mi.ReturnType != typeof(void)) mi = null;
        }
        return Cache.GetOrAdd(key, mi);
    }
}
