namespace OrrinEngine;

/// <summary>
/// An opened bundle: its table of contents, its dependency names and the objects loaded from it.
/// Opened through <see cref="AssetBundles"/>; used from the main thread.
/// </summary>
public sealed partial class ContentBundle
{
    private readonly BundleTable m_Table;
    private BundleSource? m_Source;

    internal ContentBundle(BundleTable table, BundleSource source, string location)
    {
        m_Table = table;
        m_Source = source;
        Location = location;
    }

    /// <summary>The bundle name recorded when it was built.</summary>
    public string Name => m_Table.Name;

    /// <summary>File path, URL or stream name it was opened from; error messages name it.</summary>
    public string Location { get; }

    /// <summary>Names of the bundles this one needs, as recorded when it was built.</summary>
    public IReadOnlyList<string> Dependencies => m_Table.Dependencies;

    /// <summary>True once <see cref="Unload"/> has run; nothing more can be loaded.</summary>
    public bool IsUnloaded => m_Source == null;

    /// <summary>True when the bundle holds at least one scene.</summary>
    public bool IsSceneBundle => Array.Exists(m_Table.Entries, IsScene);

    /// <summary>True when an entry has this name (case ignored).</summary>
    public bool Contains(string name) => m_Table.Find(name) >= 0;

    /// <summary>Names of the entries that are not sub-objects of another, in table order.</summary>
    public string[] GetAllNames() => m_Table.Entries.Where(e => !e.IsSubObject).Select(e => e.Name).ToArray();

    /// <summary>Names of the entry's sub-objects; null when there is no such entry.</summary>
    public string[]? GetSubObjectNames(string name)
    {
        var i = m_Table.Find(name);
        return i < 0 ? null : SubNames(m_Table.Entries[i]);
    }

    /// <summary>The entry's type tag; null when there is no such entry.</summary>
    public string? GetTypeTag(string name)
    {
        var i = m_Table.Find(name);
        return i < 0 ? null : m_Table.Entries[i].TypeTag;
    }

    /// <summary>Full names of the scene entries.</summary>
    public string[] GetSceneNames() => m_Table.Entries.Where(IsScene).Select(e => e.Name).ToArray();

    /// <summary>
    /// The full name of the scene entry named by its full name or by its file name without extension
    /// (case ignored); null when the bundle has no such scene.
    /// </summary>
    public string? FindScene(string nameOrPath)
    {
        foreach (var e in m_Table.Entries)
        {
            if (!IsScene(e)) continue;
            if (string.Equals(e.Name, nameOrPath, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFileNameWithoutExtension(e.Name), nameOrPath, StringComparison.OrdinalIgnoreCase))
                return e.Name;
        }
        return null;
    }

    public override string ToString() => $"{Name} ({Location})";

    private static bool IsScene(BundleTableEntry e) =>
        string.Equals(e.TypeTag, BundleFormat.SCENE_TAG, StringComparison.OrdinalIgnoreCase);

    private string[] SubNames(BundleTableEntry e) => e.SubObjects.Select(s => m_Table.Entries[s].Name).ToArray();
}
