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

    /// <summary>Directory + "/" + name, set when the manifest is indexed.</summary>
    [JsonIgnore] public string path = "";
}
