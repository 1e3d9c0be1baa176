namespace OrrinEngine;

/// <summary>
/// Ours: the engine objects alive now (textures, meshes, materials, fonts), held weakly so tracking keeps nothing
/// alive, with an estimate of the memory each takes; for diagnostic pages.
/// </summary>
public static class EngineObjects
{
    private static readonly List<WeakReference<object>> s_Tracked = new();
    private static int s_SincePrune;

    /// <summary>The kinds tracked, in the order diagnostic pages list them.</summary>
    public static IReadOnlyList<Type> TrackedKinds { get; } = [typeof(Texture), typeof(Mesh), typeof(Material), typeof(Font)];

    internal static void Track(object o)
    {
        lock (s_Tracked)
        {
            s_Tracked.Add(new WeakReference<object>(o));
            // Dead entries go now and then, so creating many short-lived objects does not grow the list.
            if (++s_SincePrune >= 4096 && s_Tracked.Count >= 8192) Prune();
        }
    }

    /// <summary>Adds every live tracked object of class <paramref name="kind"/> (or derived from it) to <paramref name="results"/>.</summary>
    public static void GetLoaded(Type kind, List<object> results)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(results);
        lock (s_Tracked)
        {
            Prune();
            foreach (var w in s_Tracked)
                if (w.TryGetTarget(out var o) && kind.IsInstanceOfType(o)) results.Add(o);
        }
    }

    /// <summary>The bytes an object takes in the engine's own stores (pixels, vertex arrays, font data); 0 for others.</summary>
    public static long GetRuntimeMemorySize(object o) => o switch
    {
        Texture t => (long)t.Width * t.Height * 4,
        Mesh m => m.Positions.Length * 12L + m.Colors.Length * 4L + m.Uv0.Length * 8L + m.Uv1.Length * 8L + m.Indices.Length * 4L,
        Font f => f.DataLength,
        Material => 256,
        _ => 0,
    };

    /// <summary>The name an object shows in diagnostic pages.</summary>
    public static string GetName(object o) => o switch
    {
        Texture t => t.Name,
        Mesh m => m.Name,
        Material m => m.Name,
        Font f => f.Name,
        _ => "",
    };

    private static void Prune()
    {
        s_SincePrune = 0;
        s_Tracked.RemoveAll(static w => !w.TryGetTarget(out _));
    }
}
