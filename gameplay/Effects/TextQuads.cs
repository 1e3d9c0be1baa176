using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// Which string index each glyph quad of a text's mesh belongs to. The engine's text adds quads only for visible
/// characters, while the spacing effects count every character of a line; this map joins the two.
/// </summary>
internal static class TextQuads
{
    /// <summary>
    /// Fills <paramref name="quadOf"/> with the quad of each string index of the text's last layout, −1 for characters
    /// that draw nothing; false when the mesh is not (or no longer) the text's own quads.
    /// </summary>
    public static bool Map(Text text, UIVertexList vertices, List<int> quadOf)
    {
        quadOf.Clear();
        var generator = text.CachedTextGenerator;
        var chars = generator.Characters;
        int quads = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            bool drawn = chars[i].IsVisible;
            if (i < generator.CharacterCount) quadOf.Add(drawn ? quads : -1);
            if (drawn) quads++;
        }
        return vertices.VertexCount == quads * 4 && vertices.IndexCount == quads * 6;
    }

    /// <summary>Moves the four vertices of quad <paramref name="quad"/> by <paramref name="dx"/> along x.</summary>
    public static void Shift(UIVertexList vertices, int quad, float dx)
    {
        for (int v = quad * 4; v < quad * 4 + 4; v++)
        {
            var vertex = vertices.GetVert(v);
            vertex.Position += new System.Numerics.Vector3(dx, 0, 0);
            vertices.SetVert(v, vertex);
        }
    }
}
