namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Type lookup by name across the assemblies loaded when this class was first used.</summary>
    public static class Assembly
    {
        internal static readonly System.Reflection.Assembly[] s_Assemblies = AppDomain.CurrentDomain.GetAssemblies();
        internal static readonly Dictionary<string, Type> s_CachedTypes = new(StringComparer.Ordinal);

        /// <summary>The loaded assemblies.</summary>
        public static System.Reflection.Assembly[] GetAssemblies() => s_Assemblies;

        /// <summary>Every type of every loaded assembly.</summary>
        public static Type[] GetTypes()
        {
            var results = new List<Type>();
            GetTypes(results);
            return results.ToArray();
        }

        /// <summary>Fills <paramref name="results"/> with every type of every loaded assembly.</summary>
        public static void GetTypes(List<Type> results)
        {
            if (results is null) throw new ArgumentException("Results is invalid.");
            results.Clear();
            foreach (var assembly in s_Assemblies) results.AddRange(assembly.GetTypes());
        }

        /// <summary>The type of that name (plain or qualified by any loaded assembly), or none; hits are cached.</summary>
        public static Type? GetType(string typeName)
        {
            if (string.IsNullOrEmpty(typeName)) throw new ArgumentException("Type name is invalid.");
            lock (s_CachedTypes)
            {
                if (s_CachedTypes.TryGetValue(typeName, out var cached)) return cached;
            }

            var type = Type.GetType(typeName);
            if (type is null)
            {
                foreach (var assembly in s_Assemblies)
                {
                    type = Type.GetType(string.Format("{0}, {1}", typeName, assembly.FullName));
                    if (type is not null) break;
                }
            }
            if (type is null) return null;
            lock (s_CachedTypes) s_CachedTypes[typeName] = type;
            return type;
        }
    }
}
