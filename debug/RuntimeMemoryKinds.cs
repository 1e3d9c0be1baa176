using System.Globalization;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>One loaded object as a memory page lists it; <paramref name="References"/> is its holders' count, or -1 when it keeps none.</summary>
public readonly record struct RuntimeMemorySample(string Name, string Type, long Size, int References = -1);

/// <summary>The kinds of engine object the memory pages sample, and how each is gathered.</summary>
public sealed class RuntimeMemoryKind
{
    internal RuntimeMemoryKind(string name, Action<List<RuntimeMemorySample>> gather)
    {
        Name = name;
        Gather = gather;
    }

    /// <summary>The engine class name of the kind (the page's path ends in it).</summary>
    public string Name { get; }

    /// <summary>Adds every loaded object of the kind.</summary>
    public Action<List<RuntimeMemorySample>> Gather { get; }
}

/// <summary>
/// What our engine really tracks: textures (glyph atlas pages among them), meshes, materials, fonts, open bundles,
/// the asset manager's bundles and assets with their reference counts, scene objects and components.
/// </summary>
public static class RuntimeMemoryKinds
{
    private static readonly string[] s_Units = ["KB", "MB", "GB", "TB", "PB", "EB"];

    /// <summary>Every kind, in page order.</summary>
    public static IReadOnlyList<RuntimeMemoryKind> All { get; } =
    [
        Tracked(typeof(Texture)),
        Tracked(typeof(Mesh)),
        Tracked(typeof(Material)),
        Tracked(typeof(Font)),
        new("ContentBundle", results =>
        {
            foreach (var b in AssetBundles.OpenBundles) results.Add(new RuntimeMemorySample(b.Name, "ContentBundle", 0));
        }),
        new("Bundle", results =>
        {
            foreach (var (name, b) in Bundle.Cache) results.Add(new RuntimeMemorySample(name, b.GetType().Name, 0, b.reference.count));
        }),
        new("Asset", results =>
        {
            foreach (var (name, a) in Asset.Cache)
            {
                long size = a.asset is { } o ? EngineObjects.GetRuntimeMemorySize(o) : 0;
                results.Add(new RuntimeMemorySample(name, a.asset?.GetType().Name ?? a.type.Name, size, a.reference.count));
            }
        }),
        new("SceneObject", results =>
        {
            var seen = new HashSet<SceneObject>();
            foreach (var c in SceneObject.FindComponents<Component>(true))
                if (seen.Add(c.SceneObject)) results.Add(new RuntimeMemorySample(c.SceneObject.Name, "SceneObject", 0));
        }),
        new("Component", results =>
        {
            foreach (var c in SceneObject.FindComponents<Component>(true)) results.Add(new RuntimeMemorySample(c.SceneObject.Name, c.GetType().Name, 0));
        }),
    ];

    private static RuntimeMemoryKind Tracked(Type type) => new(type.Name, results =>
    {
        var objects = new List<object>();
        EngineObjects.GetLoaded(type, objects);
        foreach (var o in objects) results.Add(new RuntimeMemorySample(EngineObjects.GetName(o), o.GetType().Name, EngineObjects.GetRuntimeMemorySize(o)));
    });

    /// <summary>A byte count as text: "{0} Bytes" below 1024, else the largest fitting unit with two decimals.</summary>
    public static string GetByteLengthString(long byteLength)
    {
        if (byteLength < 1024L) return string.Format(CultureInfo.InvariantCulture, "{0} Bytes", byteLength);
        double value = byteLength;
        int unit = -1;
        while (value >= 1024 && unit < s_Units.Length - 1)
        {
            value /= 1024;
            unit++;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:F2} " + s_Units[unit], value);
    }
}
