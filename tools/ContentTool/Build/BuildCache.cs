using System.Text.Json;

namespace OrrinContentTool;

/// <summary>
/// What the previous build made of each bundle: the hash of its inputs and the file it gave. A
/// bundle whose inputs hash is unchanged keeps its file (and so its hashed name) without being
/// built again.
/// </summary>
internal sealed class BuildCache
{
    private const int FORMAT = 1;

    internal sealed class Entry
    {
        public string inputs { get; set; } = "";
        public string file { get; set; } = "";
        public long size { get; set; }
        public string hash { get; set; } = "";
    }

    private sealed class Document
    {
        public int format { get; set; }
        public SortedDictionary<string, Entry> bundles { get; set; } = new(StringComparer.Ordinal);
    }

    private readonly Document m_Document;

    private BuildCache(Document document) => m_Document = document;

    /// <summary>The cache in the file; a missing, unreadable or older-format file is an empty cache (everything is rebuilt).</summary>
    public static BuildCache Load(string path, BuildLog log)
    {
        if (!File.Exists(path)) return new BuildCache(new Document { format = FORMAT });
        try
        {
            var document = JsonSerializer.Deserialize<Document>(File.ReadAllBytes(path));
            if (document is { format: FORMAT, bundles: not null }) return new BuildCache(document);
        }
        catch (JsonException e)
        {
            log.Step($"build cache {path} is unreadable ({e.Message}); rebuilding every bundle");
        }
        return new BuildCache(new Document { format = FORMAT });
    }

    public Entry? Get(string bundleName) => m_Document.bundles.GetValueOrDefault(bundleName);

    /// <summary>Replaces the entries with those of this build's bundles.</summary>
    public void Record(IEnumerable<BundleArtifact> artifacts)
    {
        m_Document.bundles = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var a in artifacts)
            m_Document.bundles[a.Plan.Name] = new Entry { inputs = a.InputsHash, file = a.FileName, size = a.Size, hash = a.Hash };
    }

    public void Save(string path)
    {
        OutputFiles.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(m_Document, new JsonSerializerOptions { WriteIndented = true }));
    }
}
