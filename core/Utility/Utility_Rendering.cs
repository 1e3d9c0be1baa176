using OrrinEngine;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Shaders looked up by name so far; a name the engine does not know maps to none.</summary>
    public static readonly Dictionary<string, Shader?> cacheShaders = new(StringComparer.Ordinal);

    /// <summary>The engine shader of that name, or none; the answer is remembered after the first lookup.</summary>
    public static Shader? Find(string shaderName)
    {
        ArgumentNullException.ThrowIfNull(shaderName);
        if (cacheShaders.TryGetValue(shaderName, out var shader)) return shader;
        shader = Shader.Find(shaderName);
        cacheShaders[shaderName] = shader;
        return shader;
    }
}
