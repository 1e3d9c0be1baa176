using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Serialization;

namespace OrrinEngine;

/// <summary>
/// Calls a stored record's <see cref="OnSerializingAttribute"/> method before it is captured and its
/// <see cref="OnDeserializedAttribute"/> method after its fields are set, so a record can tidy itself.
/// </summary>
internal static class TemplateHooks
{
    private static readonly ConcurrentDictionary<(Type, Type), MethodInfo[]> s_methods = new();

    /// <summary>Before a record's fields are read for storing.</summary>
    public static void Serializing(object record) => Invoke(record, typeof(OnSerializingAttribute));

    /// <summary>After a record's stored fields are set.</summary>
    public static void Deserialized(object record) => Invoke(record, typeof(OnDeserializedAttribute));

    private static void Invoke(object record, Type attribute)
    {
        var methods = s_methods.GetOrAdd((record.GetType(), attribute), key => Find(key.Item1, key.Item2));
        if (methods.Length == 0) return;
        var args = new object[] { default(StreamingContext) };
        foreach (var m in methods) m.Invoke(record, args);
    }

    // Base classes first, the way a serializer calls them.
    private static MethodInfo[] Find(Type type, Type attribute)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var p = m.GetParameters();
                if (m.IsDefined(attribute, false) && p.Length == 1 && p[0].ParameterType == typeof(StreamingContext)) found.Insert(0, m);
            }
        }
        return found.ToArray();
    }
}
