using System.Numerics;

namespace OrrinEngine;

/// <summary>The visible quads of a laid-out text that share one atlas page and one material index, as a mesh.</summary>
public readonly record struct TextMeshPart(Mesh Mesh, Texture Texture, int MaterialIndex);

/// <summary>
/// Turns a <see cref="TextGenerator"/>'s quads into meshes or draw-list items drawn with the "Text" shader over the
/// atlas pages. Degenerate quads are left out; each part keeps the text order of its quads.
/// </summary>
public static class TextMeshBuilder
{
    private static readonly Lazy<Material> s_DefaultMaterial = new(() => new Material(Shader.Find("Text")) { Name = "Text" });

    [ThreadStatic] private static DrawVertex[]? t_Vertices;
    [ThreadStatic] private static int[]? t_Indices;
    [ThreadStatic] private static List<(int Page, int Material, int Count)>? t_Groups;

    /// <summary>The material texts draw with when none is given: the "Text" shader, white.</summary>
    public static Material DefaultMaterial => s_DefaultMaterial.Value;

    /// <summary>One mesh per (atlas page, material index) in order of first use, two triangles per visible quad.</summary>
    public static IReadOnlyList<TextMeshPart> BuildMeshes(TextGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        var parts = new List<TextMeshPart>();
        foreach (var (page, material, _) in Groups(generator))
        {
            int quads = Fill(generator, page, material, out var vertices, out var indices);
            var mesh = new Mesh
            {
                Name = $"text page {page} material {material}",
                Positions = new Vector3[quads * 4],
                Colors = new Color32[quads * 4],
                Uv0 = new Vector2[quads * 4],
                Indices = indices.AsSpan(0, quads * 6).ToArray(),
            };
            for (int k = 0; k < quads * 4; k++)
            {
                mesh.Positions[k] = vertices[k].Position;
                mesh.Colors[k] = vertices[k].Color;
                mesh.Uv0[k] = vertices[k].Uv0;
            }
            parts.Add(new TextMeshPart(mesh, generator.Atlas.GetPage(page), material));
        }
        return parts;
    }

    /// <summary>
    /// Adds the text to <paramref name="list"/>, one item per (page, material index). Material index m draws with
    /// <paramref name="materials"/>[m] when there is one, else with the first given material, else with
    /// <see cref="DefaultMaterial"/>; the atlas page is passed as the item's texture.
    /// </summary>
    public static void AddToDrawList(DrawList list, TextGenerator generator, Matrix4x4 world, IReadOnlyList<Material>? materials = null,
        ClipRect? clip = null, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(generator);
        if (generator.IsOutdated)
            throw new InvalidOperationException("Text mesh: the glyph atlas was cleared after the text was laid out; generate it again first.");
        var groups = Groups(generator);
        for (int g = 0; g < groups.Count; g++)
        {
            var (page, material, _) = groups[g];
            int quads = Fill(generator, page, material, out var vertices, out var indices);
            var chosen = materials is { Count: > 0 } ? (material < materials.Count ? materials[material] : materials[0]) : DefaultMaterial;
            list.Add(vertices.AsSpan(0, quads * 4), indices.AsSpan(0, quads * 6), chosen, world, clip, sortOrder, generator.Atlas.GetPage(page));
        }
    }

    /// <summary>
    /// Replaces the contents of <paramref name="stream"/> with six vertices per laid-out character (degenerate ones
    /// included), triangles TL-TR-BR and BR-BL-TL, so character i starts at vertex 6i: the form mesh modifiers that
    /// shift whole characters work on.
    /// </summary>
    public static void GetTriangleStream(TextGenerator generator, List<DrawVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        var quads = generator.Vertices;
        stream.EnsureCapacity(quads.Length / 4 * 6);
        for (int q = 0; q < quads.Length; q += 4)
        {
            stream.Add(quads[q]);
            stream.Add(quads[q + 1]);
            stream.Add(quads[q + 2]);
            stream.Add(quads[q + 2]);
            stream.Add(quads[q + 3]);
            stream.Add(quads[q]);
        }
    }

    // (page, material) pairs in order of first appearance; almost every text has exactly one. The list is
    // the thread's own and refilled by the next call, so drawing a text allocates nothing.
    private static List<(int Page, int Material, int Count)> Groups(TextGenerator generator)
    {
        var groups = t_Groups ??= new List<(int Page, int Material, int Count)>(4);
        groups.Clear();
        foreach (var c in generator.Characters)
        {
            if (!c.IsVisible) continue;
            int found = -1;
            for (int g = 0; g < groups.Count; g++)
                if (groups[g].Page == c.Page && groups[g].Material == c.MaterialIndex) { found = g; break; }
            if (found < 0) groups.Add((c.Page, c.MaterialIndex, 1));
            else groups[found] = groups[found] with { Count = groups[found].Count + 1 };
        }
        return groups;
    }

    private static int Fill(TextGenerator generator, int page, int material, out DrawVertex[] vertices, out int[] indices)
    {
        var chars = generator.Characters;
        var source = generator.Vertices;
        vertices = t_Vertices ??= new DrawVertex[256];
        indices = t_Indices ??= new int[384];
        int quads = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (!c.IsVisible || c.Page != page || c.MaterialIndex != material) continue;
            if ((quads + 1) * 4 > vertices.Length)
            {
                Array.Resize(ref vertices, vertices.Length * 2);
                Array.Resize(ref indices, indices.Length * 2);
                t_Vertices = vertices;
                t_Indices = indices;
            }
            source.Slice(i * 4, 4).CopyTo(vertices.AsSpan(quads * 4));
            int b = quads * 4, k = quads * 6;
            // Top-left, top-right, bottom-right, bottom-left: two triangles sharing the TL-BR diagonal.
            indices[k] = b; indices[k + 1] = b + 1; indices[k + 2] = b + 2;
            indices[k + 3] = b; indices[k + 4] = b + 2; indices[k + 5] = b + 3;
            quads++;
        }
        return quads;
    }
}
