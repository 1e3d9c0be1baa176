using System.Text.Json.Serialization;

namespace OrrinFramework;

/// <summary>One addressable asset of a manifest.</summary>
public sealed class ManifestAsset
{
    /// <summary>Its own position in the manifest's assets.</summary>
    public int id;
    /// <summary>Position of its directory in the manifest's dirs.</summary>
    public int dir;
    /// <summary>File name inside that directory.</summary>
    public string name = "";
    /// <summary>Positions in the manifest's assets of the assets it depends on.</summary>
    public int[] dependencies = [];
    /// <summary>Position in the manifest's bundles of the bundle that holds it.</summary>
    public int bundle;

    /// <summary>Directory + "/" + name once the manifest is indexed, else empty.</summary>
    [JsonIgnore]
    public string path
    {
        // Made when first asked: the lookups compare paths by their parts.
        get => m_Path ?? (m_Dir is null ? "" : m_Path = string.Concat(m_Dir, "/", name));
        set => m_Path = value;
    }

    private string? m_Path;
    private string? m_Dir;

    /// <summary>Sets the directory the path is made from; a path set or made before is dropped.</summary>
    internal void SetDirectory(string dir)
    {
        m_Dir = dir;
        m_Path = null;
    }

    /// <summary>True when <paramref name="candidate"/> is the path this asset was indexed under.</summary>
    internal bool HasPath(ReadOnlySpan<char> candidate)
    {
        var dir = m_Dir;
        return dir is not null && candidate.Length == dir.Length + 1 + name.Length && candidate[dir.Length] == '/'
               && candidate.StartsWith(dir) && candidate.EndsWith(name);
    }
}
