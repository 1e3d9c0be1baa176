/*
 * Turns the JSON bytes of a mesh into a Mesh in one pass over the root object's keys, then has the
 * mesh check itself. Load only supplies the bytes and passes the path on as the source, which
 * names the mesh and marks the errors raised here. Keys may come in any order, and an absent one
 * leaves its array as the new Mesh had it. Validate therefore runs after the loop, once the arrays
 * are filled.
 */
using System.Numerics;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// Reads a mesh file: "positions" as [x, y] or [x, y, z] lists, optional "colors" as [r, g, b, a] (0..1), "uv" as
/// [u, v], and "indices", three per triangle. The arrays are checked like <see cref="Mesh.Validate"/>.
/// </summary>
internal static class MeshFile
{
    private const string What = "Mesh file";

    public static Mesh Load(string file) => Read(File.ReadAllBytes(file), file);

    public static Mesh Read(byte[] json, string source)
    {
        using var doc = JsonFiles.Parse(json, source, What);
        var mesh = new Mesh { Name = DataAsset.NameOf(source) };
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "positions":
                    mesh.Positions = List(p.Value, p.Name, source).Select(e => Position(e, source)).ToArray();
                    break;
                case "colors":
                    mesh.Colors = List(p.Value, p.Name, source).Select(e =>
                    {
                        var c = JsonFiles.Numbers(e, 4, source, "colors", What);
                        return new Color(c[0], c[1], c[2], c[3]).ToColor32();
                    }).ToArray();
                    break;
                case "uv":
                    mesh.Uv0 = List(p.Value, p.Name, source).Select(e =>
                    {
                        var v = JsonFiles.Numbers(e, 2, source, "uv", What);
                        return new Vector2(v[0], v[1]);
                    }).ToArray();
                    break;
                case "indices":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number; it returns false for 1.5, 1.0 or 3000000000, which end in the same
                    // error.
                    mesh.Indices = List(p.Value, p.Name, source).Select(e =>
                        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i
                            : throw new AssetFormatException(source, "indices", $"{What} '{source}': \"indices\" must be whole numbers.")).ToArray();
                    break;
                // Matching is case-sensitive, so "UV" fails here instead of being silently
                // ignored.
                default:
                    throw new AssetFormatException(source, p.Name, $"{What} '{source}': unknown key \"{p.Name}\" (expected positions, colors, uv, indices).");
            }
        }
        try
        {
            mesh.Validate();
        }
        catch (InvalidOperationException e)
        {
            // Rethrown as the format error used above, with no key since the check covers the
            // whole mesh.
            throw new AssetFormatException(source, null, $"{What} '{source}': {e.Message}", e);
        }
        return mesh;
    }

    private static IEnumerable<JsonElement> List(JsonElement e, string key, string source) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new AssetFormatException(source, key, $"{What} '{source}': \"{key}\" must be a list.");

    private static Vector3 Position(JsonElement e, string source)
    {
        // GetArrayLength throws on a non-array, hence the 0. Lengths 2 and 3 are requested as they
        // are, anything else as 3: [4, 5] gives (4, 5, 0).
        int n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
        var v = JsonFiles.Numbers(e, n is 2 or 3 ? n : 3, source, "positions", What);
        return new Vector3(v[0], v[1], v.Length == 3 ? v[2] : 0);
    }
}
