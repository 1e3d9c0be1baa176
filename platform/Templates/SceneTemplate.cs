namespace OrrinEngine;

/// <summary>
/// A tree (or several) of scene objects with their components and field values, read from or
/// written to the template text format, and instantiated as deep copies with internal references
/// remapped. Scenes can be composed from one.
/// </summary>
public sealed class SceneTemplate
{
    private readonly List<TemplateObject> m_roots;
    private readonly int m_maxId;

    private SceneTemplate(List<TemplateObject> roots, int maxId, string sourceName)
    {
        m_roots = roots;
        m_maxId = maxId;
        SourceName = sourceName;
    }

    /// <summary>Finds an asset by path and wanted type (set by the resources store); null when it has none.</summary>
    public static Func<string, Type, object?>? AssetResolver { get; set; }

    /// <summary>Answers the path of an asset object, for writing templates; null when it is not an asset.</summary>
    public static Func<object, string?>? AssetPathOf { get; set; }

    /// <summary>Stores values of <typeparamref name="T"/> (a colour, for example) as a list of <paramref name="length"/> numbers.</summary>
    public static void RegisterNumberArray<T>(int length, Func<T, float[]> toArray, Func<float[], T> fromArray) where T : struct =>
        TemplateTypes.RegisterNumberArray(length, toArray, fromArray);

    /// <summary>The file or name the template came from, used in error messages.</summary>
    public string SourceName { get; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => m_roots.Count;

    /// <summary>Names of the root objects in order.</summary>
    public IReadOnlyList<string> RootNames => m_roots.Select(r => r.Name).ToArray();

    /// <summary>Reads a template file; errors name the file and the place.</summary>
    public static SceneTemplate Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException($"{path}: the template cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads template text; <paramref name="sourceName"/> names it in errors.</summary>
    public static SceneTemplate Parse(string text, string sourceName = "template")
    {
        ArgumentNullException.ThrowIfNull(text);
        var (roots, maxId) = TemplateReader.Read(text, sourceName);
        return new SceneTemplate(roots, maxId, sourceName);
    }

    /// <summary>Captures live objects (and everything below them) as a template.</summary>
    public static SceneTemplate FromObjects(IEnumerable<SceneObject> roots, string sourceName = "captured objects")
    {
        var (list, maxId) = TemplateCapture.Capture(roots, sourceName);
        return new SceneTemplate(list, maxId, sourceName);
    }

    /// <summary>Captures one live object (and everything below it) as a template.</summary>
    public static SceneTemplate FromObject(SceneObject root) => FromObjects([root], root.Name);

    /// <summary>A deep copy of a live object under <paramref name="parent"/> (null: a root of the active scene); references outside it stay shared.</summary>
    public static SceneObject Clone(SceneObject original, SceneObject? parent = null) => FromObject(original).Instantiate(parent);

    /// <summary>The template as text.</summary>
    public string ToText() => TemplateWriter.Write(m_roots, SourceName);

    /// <summary>Writes the template to a file.</summary>
    public void Save(string path) => File.WriteAllText(path, ToText());

    /// <summary>Instantiates a template with exactly one root.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        if (m_roots.Count != 1) throw new TemplateException($"{SourceName}: has {m_roots.Count} root objects; use InstantiateAll.");
        return InstantiateAll(parent)[0];
    }

    /// <summary>Instantiates every root, under <paramref name="parent"/> or as roots of the active (or loading) scene.</summary>
    public IReadOnlyList<SceneObject> InstantiateAll(SceneObject? parent = null) =>
        TemplateInstantiator.Instantiate(m_roots, m_maxId, SourceName, parent);
}
