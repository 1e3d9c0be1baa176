using System.Globalization;
using System.Text.Json.Serialization;

namespace OrrinFramework;

/// <summary>One bundle of a manifest.</summary>
public sealed class ManifestBundle
{
    /// <summary>Its position in the manifest's bundles.</summary>
    public int id;
    /// <summary>Bundle name as built.</summary>
    public string name = "";
    /// <summary>File length in bytes.</summary>
    public long size;
    /// <summary>MD5 of the file as 32 lowercase hexadecimal digits.</summary>
    public string hash = "";
    /// <summary>Positions in the manifest's bundles of the bundles it needs.</summary>
    public int[] dependencies = [];
    /// <summary>Carried, not interpreted by the client.</summary>
    public bool isRaw;
    /// <summary>When the bundle is fetched.</summary>
    public DownloadMode downloadMode;

    /// <summary>Always 0 here.</summary>
    [JsonIgnore] public ulong offset;
    /// <summary>Not filled by the client.</summary>
    [JsonIgnore] public List<ManifestAsset> assets = [];
    /// <summary>The bundle's file name in every data folder and on the content server.</summary>
    [JsonIgnore] public string nameWithAppendHash = "";

    /// <summary>The number after the first character of the name's first "_"-separated piece (g12_ui gives 12), or -1.</summary>
    [JsonIgnore]
    public int group
    {
        get
        {
            var piece = name.Split('_')[0];
            return piece.Length > 1 && int.TryParse(piece.AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                ? value
                : -1;
        }
    }

    /// <summary>
    /// The bundle file name: with an extension, the name's file name without directories and
    /// extension + "_" + hash + extension; without one, the full name + "_" + hash.
    /// </summary>
    internal static string FileNameOf(string name, string hash, string bundleExtension)
    {
        if (string.IsNullOrEmpty(bundleExtension)) return name + "_" + hash;
        // Made from spans in one allocation: a manifest names thousands of bundles.
        var file = name.AsSpan(name.AsSpan().LastIndexOfAny('/', '\\') + 1);
        var stem = Path.GetFileNameWithoutExtension(file);
        return string.Concat(stem, "_", hash, bundleExtension);
    }
}
