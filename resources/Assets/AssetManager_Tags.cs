using System.Text;

namespace OrrinFramework;

public sealed partial class AssetManager
{
    /// <summary>Lets the tag hold the resource (once per tag); nothing for an empty tag.</summary>
    public void Retain(string tag, string resPath)
    {
        if (string.IsNullOrEmpty(tag)) return;
        if (!dic_CacheStateByTag.TryGetValue(tag, out var held))
        {
            held = new HashSet<string>(StringComparer.Ordinal);
            dic_CacheStateByTag[tag] = held;
        }
        if (held.Add(resPath)) ChangeRefrences(resPath, 1);
    }

    /// <summary>
    /// The tag lets go of <paramref name="path"/> (or of everything it holds when the path is empty) and is
    /// forgotten; resources no tag holds any more are released.
    /// </summary>
    public void Release(string tag, string path = "")
    {
        tag = NormalizeTag(tag);
        if (string.IsNullOrEmpty(tag) || !dic_CacheStateByTag.TryGetValue(tag, out var held)) return;
        if (string.IsNullOrEmpty(path))
            foreach (var resPath in held) ChangeRefrences(resPath, -1);
        else
            ChangeRefrences(path, -1);
        dic_CacheStateByTag.Remove(tag);
        var released = releasePathes.ToArray();
        releasePathes.Clear();
        foreach (var resPath in released) ReleaseAsset(resPath);
    }

    /// <summary>Releases the cached asset of the path once and forgets it; nothing in simulation mode.</summary>
    public void ReleaseAsset(string path)
    {
        if (Versions.SimulationMode) return;
        if (cache.Remove(path, out var item)) item.Release();
    }

    /// <summary>Records that the main path loaded the dependent bundle location (diagnostics).</summary>
    public void LogDependencies(string mainPath, string dependentPath)
    {
        if (string.IsNullOrEmpty(mainPath) || string.IsNullOrEmpty(dependentPath)) return;
        if (!dic_References_Dependencies.TryGetValue(mainPath, out var set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            dic_References_Dependencies[mainPath] = set;
        }
        set.Add(dependentPath);
    }

    /// <summary>Writes what every tag holds, with counts, and the dependency record to the log.</summary>
    public void LogCacheInfo()
    {
        var text = new StringBuilder();
        foreach (var (tag, held) in dic_CacheStateByTag)
        {
            text.Append('\n').Append(tag).Append(": \n");
            foreach (var resPath in held)
                text.Append(resPath).Append("; ").Append(dic_References.GetValueOrDefault(resPath)).Append('\n');
        }
        text.Append("\n\n\n\n\n以下是资源依赖Log，不是计数:");
        foreach (var (mainPath, dependents) in dic_References_Dependencies)
        {
            text.Append('\n').Append(mainPath).Append(": \n");
            foreach (var dependent in dependents) text.Append(dependent).Append('\n');
        }
        Log.D(text.ToString());
    }

    private void ChangeRefrences(string resPath, int addCount)
    {
        var count = dic_References.GetValueOrDefault(resPath) + addCount;
        if (count <= 0)
        {
            releasePathes.Add(resPath);
            dic_References.Remove(resPath);
        }
        else
        {
            dic_References[resPath] = count;
        }
    }

    /// <summary>The loaders' way to <see cref="Retain"/> when the module exists.</summary>
    internal static void RetainFor(string tag, string resPath) => Instance?.Retain(tag, resPath);

    /// <summary>The loaders' way to <see cref="LogDependencies"/> when the module exists.</summary>
    internal static void LogDependenciesFor(string mainPath, string dependentPath) => Instance?.LogDependencies(mainPath, dependentPath);
}
