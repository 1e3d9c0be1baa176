/*
 * Describes bundles in memory and turns them into a content folder that the loaders can open. A
 * test calls Bundle for each bundle and chains calls on the returned BundleSpec, which feeds the
 * writer and notes the same facts for the manifest. Build then writes the bundle files, the
 * manifest and the versions record, and loads both records into Versions. Ids in the manifest are
 * list positions, so the order of declaration decides them.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

/// <summary>
/// Builds a small content folder: bundles written with <see cref="BundleWriter"/>, their manifest and a
/// versions.json naming them as built in, then makes that manifest the active one.
/// </summary>
internal sealed class TestContent
{
    /// <summary>
    /// Each call that adds an entry updates both the writer and the lists here. The file content
    /// and the manifest come from these two sources, so they must stay in step.
    /// </summary>
    internal sealed class BundleSpec(string name)
    {
        public string Name { get; } = name;
        public BundleWriter Writer { get; } = new(name);
        public List<string> DependsOn { get; } = [];
        public List<(string Path, string[] Needs)> Assets { get; } = [];

        public BundleSpec Text(string path, string text, params string[] needs)
        {
            Writer.AddText(path, text);
            Assets.Add((path, needs));
            return this;
        }

        /// <summary>
        /// The needs are paths of other assets, kept as text here and resolved to ids in Build, so
        /// an asset may name one that is declared later.
        /// </summary>
        public BundleSpec Entry(string path, string tag, byte[] data, params string[] needs)
        {
            Writer.Add(path, tag, data);
            Assets.Add((path, needs));
            return this;
        }

        /// <summary>A template of one object named <paramref name="rootName"/>.</summary>
        public BundleSpec Template(string path, string rootName, params string[] needs) =>
            Entry(path, ContentDecoders.TEMPLATE, System.Text.Encoding.UTF8.GetBytes(TemplateText(rootName)), needs);

        /// <summary>A scene whose single root object is named <paramref name="rootName"/>.</summary>
        public BundleSpec Scene(string path, string rootName) =>
            Entry(path, ContentDecoders.SCENE, System.Text.Encoding.UTF8.GetBytes(TemplateText(rootName)));

        /// <summary>
        /// Recorded twice: DependsOn becomes ids in the manifest, while the writer puts the name
        /// into the bundle itself.
        /// </summary>
        public BundleSpec Needs(string bundleName)
        {
            DependsOn.Add(bundleName);
            Writer.AddDependency(bundleName);
            return this;
        }
    }

    /// <summary>
    /// A bundle's position in this list is its id in the manifest.
    /// </summary>
    private readonly List<BundleSpec> m_Bundles = [];

    public TestContent(string folder) => Folder = folder;

    /// <summary>Where the bundle files go (the player data folder, so they count as built in).</summary>
    public string Folder { get; }

    /// <summary>
    /// Replaced by Build. FileOf looks names up here, so it needs Build to have run first.
    /// </summary>
    public Manifest Manifest { get; private set; } = new();

    public BundleSpec Bundle(string name)
    {
        var spec = new BundleSpec(name);
        m_Bundles.Add(spec);
        return spec;
    }

    /// <summary>The file path of the built bundle.</summary>
    public string FileOf(string bundleName) => Folder + "/" + Manifest.GetBundle(bundleName)!.nameWithAppendHash;

    /// <summary>Writes the bundles, the manifest and versions.json; makes the manifest active and the bundles built in.</summary>
    public Manifest Build()
    {
        var manifest = new Manifest { version = 1, bundleExtension = ".bundle" };
        var dirIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Serialized once, so that the size, the hash and the file written below all describe the
        // same bytes.
        var bytes = m_Bundles.Select(b => b.Writer.ToArray()).ToArray();
        for (var i = 0; i < m_Bundles.Count; i++)
        {
            // Dependency names become list positions. A name that was never declared gives -1, as
            // FindIndex does, and no error is raised here.
            manifest.bundles.Add(new ManifestBundle
            {
                id = i, name = m_Bundles[i].Name, size = bytes[i].Length, hash = Utility.Verifier.ComputeHash(bytes[i]),
                dependencies = m_Bundles[i].DependsOn.Select(d => m_Bundles.FindIndex(b => b.Name == d)).ToArray(),
            });
        }
        // Flattened in the order the loop below adds assets, so an index in this list equals the
        // asset's id. With two assets in the first bundle and one in the second, the last gets id
        // 2 and bundle 1.
        var all = m_Bundles.SelectMany((b, bi) => b.Assets.Select(a => (a.Path, a.Needs, Bundle: bi))).ToList();
        foreach (var (path, needs, bundle) in all)
        {
            // "Assets/Bundles/UI/Panel.prefab" splits into the directory "Assets/Bundles/UI" and
            // the name "Panel.prefab". A path without a slash throws here.
            var dir = path[..path.LastIndexOf('/')];
            if (!dirIndex.TryGetValue(dir, out var d))
            {
                d = manifest.dirs.Count;
                manifest.dirs.Add(dir);
                dirIndex[dir] = d;
            }
            manifest.assets.Add(new ManifestAsset
            {
                id = manifest.assets.Count, dir = d, name = path[(path.LastIndexOf('/') + 1)..], bundle = bundle,
                dependencies = needs.Select(n => all.FindIndex(a => a.Path == n)).ToArray(),
            });
        }
        // Done before the file names are read: nothing above sets nameWithAppendHash, which the
        // writes and the built-in list below use.
        manifest.Index();
        Directory.CreateDirectory(Folder);
        for (var i = 0; i < m_Bundles.Count; i++) File.WriteAllBytes(Folder + "/" + manifest.bundles[i].nameWithAppendHash, bytes[i]);
        manifest.Save(Folder + "/Manifest.json");
        var versions = new BuildVersions { appVersion = "1.0.0", resVersion = 1, buildinAssets = manifest.bundles.Select(b => b.nameWithAppendHash).ToList() };
        // System.Text.Json skips public fields unless IncludeFields is set.
        File.WriteAllText(Folder + "/" + Versions.Filename, System.Text.Json.JsonSerializer.Serialize(versions, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        Versions.LoadVersion(manifest);
        Versions.ReloadPlayerVersions(versions, null);
        Manifest = manifest;
        return manifest;
    }

    /// <summary>
    /// Goes through a real scene object so the text has the form SceneTemplate itself writes. The
    /// object is destroyed at once, so a later search by name does not find it in place of a loaded
    /// one.
    /// </summary>
    private static string TemplateText(string rootName)
    {
        var o = new SceneObject(rootName);
        var text = SceneTemplate.FromObject(o).ToText();
        o.DestroyNow();
        return text;
    }
}
