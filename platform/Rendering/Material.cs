using System.Numerics;

namespace OrrinEngine;

/// <summary>A shader with its named properties (floats, colours, vectors, textures) and enabled keywords.</summary>
public sealed class Material
{
    /// <summary>The property the main texture is stored under.</summary>
    public const string MainTextureProperty = "_MainTexture";

    /// <summary>The property the main colour is stored under.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> m_Floats;
    private readonly Dictionary<string, Color> m_Colors;
    private readonly Dictionary<string, Vector4> m_Vectors;
    private readonly Dictionary<string, Texture?> m_Textures;
    private readonly SortedSet<string> m_Keywords;

    /// <summary>A material drawing with <paramref name="shader"/> (the default shader when none is given).</summary>
    public Material(Shader? shader = null)
    {
        Shader = shader ?? Shader.Default;
        m_Floats = new(StringComparer.Ordinal);
        m_Colors = new(StringComparer.Ordinal);
        m_Vectors = new(StringComparer.Ordinal);
        m_Textures = new(StringComparer.Ordinal);
        m_Keywords = new(StringComparer.Ordinal);
        EngineObjects.Track(this);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, properties and keywords, changed independently.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        m_Floats = new(source.m_Floats, StringComparer.Ordinal);
        m_Colors = new(source.m_Colors, StringComparer.Ordinal);
        m_Vectors = new(source.m_Vectors, StringComparer.Ordinal);
        m_Textures = new(source.m_Textures, StringComparer.Ordinal);
        m_Keywords = new(source.m_Keywords, StringComparer.Ordinal);
        EngineObjects.Track(this);
    }

    /// <summary>The shader drawn with.</summary>
    public Shader Shader { get; set; }

    /// <summary>Name for logs and messages.</summary>
    public string Name { get; set; } = "";

    /// <summary>Grows with every change, so a backend can tell a material's state changed.</summary>
    public int Version { get; private set; }

    /// <summary>The main texture (property "_MainTexture"), or none.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The main colour (property "_Color"), white when unset; it tints every vertex.</summary>
    public Color Color
    {
        get => m_Colors.TryGetValue(ColorProperty, out var c) ? c : Color.White;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) { m_Floats[name] = value; Version++; }

    /// <summary>A float property, 0 when unset.</summary>
    public float GetFloat(string name) => m_Floats.GetValueOrDefault(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) { m_Colors[name] = value; Version++; }

    /// <summary>A colour property, transparent black when unset (except <see cref="Color"/>).</summary>
    public Color GetColor(string name) => name == ColorProperty ? Color : m_Colors.GetValueOrDefault(name);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) { m_Vectors[name] = value; Version++; }

    /// <summary>A vector property, zero when unset.</summary>
    public Vector4 GetVector(string name) => m_Vectors.GetValueOrDefault(name);

    /// <summary>Sets a texture property (none clears it).</summary>
    public void SetTexture(string name, Texture? value) { m_Textures[name] = value; Version++; }

    /// <summary>A texture property, none when unset.</summary>
    public Texture? GetTexture(string name) => m_Textures.GetValueOrDefault(name);

    /// <summary>True when a property of any kind has been set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) =>
        m_Floats.ContainsKey(name) || m_Colors.ContainsKey(name) || m_Vectors.ContainsKey(name) || m_Textures.ContainsKey(name);

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) { if (m_Keywords.Add(keyword)) Version++; }

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) { if (m_Keywords.Remove(keyword)) Version++; }

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => m_Keywords.Contains(keyword);

    /// <summary>The keywords switched on, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keywords => m_Keywords;

    /// <summary>The clip rectangle the material asks for through its clip keyword, or none.</summary>
    internal ClipRect? KeywordClip =>
        m_Keywords.Contains(Shader.ClipRectKeyword) && m_Vectors.TryGetValue(Shader.ClipRectProperty, out var v)
            ? ClipRect.FromVector(v)
            : null;

    /// <summary>True when both would draw the same way: same shader, keywords and property values.</summary>
    public bool HasSameState(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        return Shader == other.Shader
            && m_Keywords.SetEquals(other.m_Keywords)
            && SameEntries(m_Floats, other.m_Floats)
            && SameEntries(m_Colors, other.m_Colors)
            && SameEntries(m_Vectors, other.m_Vectors)
            && SameEntries(m_Textures, other.m_Textures);
    }

    /// <summary>The material's name, or its shader's.</summary>
    public override string ToString() => Name.Length > 0 ? Name : Shader.Name;

    private static bool SameEntries<T>(Dictionary<string, T> a, Dictionary<string, T> b)
    {
        if (a.Count != b.Count) return false;
        var cmp = EqualityComparer<T>.Default;
        foreach (var (k, v) in a)
            if (!b.TryGetValue(k, out var w) || !cmp.Equals(v, w)) return false;
        return true;
    }
}
