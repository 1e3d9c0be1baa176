/*
 * Answers whether a name is a namespace, or a dotted prefix of one, with exported types, from a
 * set that Contains rebuilds through Collect under the lock when the number of loaded assemblies
 * changes.
 */
namespace OrrinFramework;

/// <summary>The namespaces (and their prefixes) of the public types in the loaded assemblies.</summary>
internal static class HostNamespaces
{
    private static readonly object s_lock = new();
    private static HashSet<string> s_names = new(StringComparer.Ordinal);
    private static int s_assemblyCount = -1;

    public static bool Contains(string name)
    {
        lock (s_lock)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != s_assemblyCount)
            {
                s_assemblyCount = assemblies.Length;
                s_names = Collect(assemblies);
            }
            return s_names.Contains(name);
        }
    }

    private static HashSet<string> Collect(System.Reflection.Assembly[] assemblies)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetExportedTypes();
            }
            catch (Exception)
            {
                // An assembly whose types cannot be listed adds no names; the others still count.
                continue;
            }
            foreach (var type in types)
            {
                var ns = type.Namespace;
                // A.B.C adds A.B.C, A.B and A; a name already present ends the climb, because its
                // prefixes went in with it.
                while (!string.IsNullOrEmpty(ns) && names.Add(ns))
                {
                    var dot = ns.LastIndexOf('.');
                    ns = dot < 0 ? null : ns[..dot];
                }
            }
        }
        return names;
    }
}
