/*
 * Builds a Material from JSON by walking the root object's keys once and applying each to the
 * material as it is met. JsonFiles checks the shape of the values, while shader and texture names
 * are resolved through Shader.Find and the resource store. Any bad value, unresolved name or
 * unknown key ends the read with an exception, so a caller gets a complete material or none.
 */
using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Reads a material file: "shader" (a registered shader's name), optional "color" [r, g, b, a], "texture" (a
/// resource path of a picture), "keywords" and named "floats", "colors" and "vectors".
/// </summary>
internal static class MaterialFile
{
    private const string What = "Material file";

    public static Material Load(string file, ResourceStore store) => Read(File.ReadAllBytes(file), file, store);

    public static Material Read(byte[] json, string source, ResourceStore store)
    {
        // Elements are only readable until the document is disposed on return, so values are
        // copied into the material before then.
        using var doc = JsonFiles.Parse(json, source, What);
        // Starts on the default shader, which stays when the file has no "shader" key; an empty
        // object is therefore valid.
        var material = new Material { Name = DataAsset.NameOf(source) };
        // Keys apply in file order, and a repeated key is visited again: a later "color" replaces
        // the earlier one, while "keywords" lists add up.
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shader":
                    var shaderName = JsonFiles.Text(p.Value, source, p.Name, What);
                    material.Shader = Shader.Find(shaderName)
                        ?? throw new AssetFormatException(source, p.Name, $"{What} '{source}': no shader is named '{shaderName}'.");
                    break;
                case "color":
                    material.Color = ColorOf(JsonFiles.Numbers(p.Value, 4, source, p.Name, What));
                    break;
                case "texture":
                    var path = JsonFiles.Text(p.Value, source, p.Name, What);
                    material.MainTexture = store.Load<Texture>(path)
                        ?? throw new AssetFormatException(source, p.Name, $"{What} '{source}': texture '{path}' was not found.");
                    break;
                case "keywords":
                    if (p.Value.ValueKind != System.Text.Json.JsonValueKind.Array)
                        throw new AssetFormatException(source, p.Name, $"{What} '{source}': \"keywords\" must be a list of text.");
                    foreach (var k in p.Value.EnumerateArray()) material.EnableKeyword(JsonFiles.Text(k, source, p.Name, What));
                    break;
                case "floats":
                    // Errors inside a group name the inner property, not "floats". Names are
                    // stored without checking them against the shader.
                    foreach (var f in Named(p.Value, p.Name, source)) material.SetFloat(f.Name, JsonFiles.Number(f.Value, source, f.Name, What));
                    break;
                case "colors":
                    // "color" is stored as the "_Color" property, so a "_Color" entry here sets
                    // the same value and whichever comes later in the file wins.
                    foreach (var c in Named(p.Value, p.Name, source)) material.SetColor(c.Name, ColorOf(JsonFiles.Numbers(c.Value, 4, source, c.Name, What)));
                    break;
                case "vectors":
                    foreach (var v in Named(p.Value, p.Name, source))
                    {
                        var n = JsonFiles.Numbers(v.Value, 4, source, v.Name, What);
                        material.SetVector(v.Name, new Vector4(n[0], n[1], n[2], n[3]));
                    }
                    break;
                default:
                    // Matching is case-sensitive, so "Color" or a misspelt key fails here instead
                    // of being ignored.
                    throw new AssetFormatException(source, p.Name, $"{What} '{source}': unknown key \"{p.Name}\" (expected shader, color, texture, keywords, floats, colors, vectors).");
            }
        }
        return material;
    }

    /// <summary>
    /// Needs four entries, which callers ensure by asking Numbers for 4; components are not
    /// clamped, so 2 passes through.
    /// </summary>
    private static Color ColorOf(float[] c) => new(c[0], c[1], c[2], c[3]);

    private static IEnumerable<System.Text.Json.JsonProperty> Named(System.Text.Json.JsonElement e, string key, string source) =>
        e.ValueKind == System.Text.Json.JsonValueKind.Object ? e.EnumerateObject()
            : throw new AssetFormatException(source, key, $"{What} '{source}': \"{key}\" must be an object of named values.");
}
