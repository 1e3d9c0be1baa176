using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

public partial class EmojiText
{
    /// <summary>Lays the displayed text out and replaces each known tag's two placeholders by one emoji quad.</summary>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        if (emojiContent == null) return;
        var index = Index()!;
        FindEmojiPositions(index);
        var generator = GenerateForMesh();
        var quads = generator.Vertices;
        if (quads.Length == 0) return;
        float unit = 1f / PixelsPerUnit;
        var chars = generator.Characters;
        int count = generator.CharacterCount;
        for (int i = 0; i < chars.Length; i++)
        {
            if (i < count && m_EmojiPositions.TryGetValue(i, out var info))
            {
                AddEmoji(vertices, quads.Slice(i * 4, 4), info, unit);
                i++; // the second placeholder
                continue;
            }
            if (!chars[i].IsVisible) continue;
            var page = new Vector2(chars[i].Page, 0);
            for (int k = 0; k < 4; k++)
                m_TempVerts[k] = quads[i * 4 + k] with { Position = quads[i * 4 + k].Position * unit, Uv1 = page };
            vertices.AddQuad(m_TempVerts[0], m_TempVerts[1], m_TempVerts[2], m_TempVerts[3]);
        }
    }

    // Key: the tag's position in the displayed text. Only with rich text; without it the placeholders show as typed.
    private void FindEmojiPositions(Dictionary<string, EmojiInfo> index)
    {
        m_EmojiPositions.Clear();
        if (!RichText) return;
        int shrink = 0;
        foreach (var match in EmojiTable.TagPattern().EnumerateMatches(Value))
        {
            var tag = Value.AsSpan(match.Index, match.Length);
            if (!index.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(tag, out var info)) continue;
            m_EmojiPositions[match.Index - shrink] = info;
            shrink += match.Length - 2;
        }
    }

    // A square over the first placeholder's glyph (top-left, top-right, bottom-right, bottom-left), as wide as 0.9 of
    // the two placeholders' glyphs, centred on them vertically; the atlas cell is inset by 1/64 of its size.
    private void AddEmoji(UIVertexList vertices, ReadOnlySpan<DrawVertex> glyph, EmojiInfo info, float unit)
    {
        var tl = glyph[0].Position;
        var tr = glyph[1].Position;
        var br = glyph[2].Position;
        float w = (tr.X - tl.X) * 2 * ICON_SCALE_OF_DOUBLE_SYMBOLE;
        float h = tr.Y - br.Y;
        float left = tl.X + 0.1f * w, right = tl.X + 1.1f * w;
        float bottom = br.Y - (w - h) / 2, top = tl.Y + (w - h) / 2;
        float z = tl.Z;
        float e = info.size / 64;
        var color = glyph[0].Color;
        m_TempVerts[0] = InlinePictureVertex(new Vector3(left, bottom, z) * unit, new Vector2(info.x + e, info.y + e), color, glyph[3].Uv0);
        m_TempVerts[1] = InlinePictureVertex(new Vector3(right, bottom, z) * unit, new Vector2(info.x + info.size - e, info.y + e), color, glyph[2].Uv0);
        m_TempVerts[2] = InlinePictureVertex(new Vector3(right, top, z) * unit, new Vector2(info.x + info.size - e, info.y + info.size - e), color, glyph[1].Uv0);
        m_TempVerts[3] = InlinePictureVertex(new Vector3(left, top, z) * unit, new Vector2(info.x + e, info.y + info.size - e), color, glyph[0].Uv0);
        vertices.AddQuad(m_TempVerts[0], m_TempVerts[1], m_TempVerts[2], m_TempVerts[3]);
    }
}
