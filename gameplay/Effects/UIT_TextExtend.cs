using System.Text.RegularExpressions;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// A text label with character spacing: every visible character of a line (rich-text tags left out) moves by
/// <see cref="m_characterSpacing"/> per place, anchored by the alignment, and the preferred width grows to match.
/// </summary>
public class UIT_TextExtend : Text
{
    /// <summary>The tags that take no place in a line when rich text is on.</summary>
    public const string m_RichTextRegexPatterns = "<b>|</b>|<i>|</i>|<size=.*?>|</size>|<Size=.*?>|</Size>|<color=.*?>|</color>|<Color=.*?>|</Color>|<material=.*?>|</material>";

    private static readonly Regex s_Tags = new(m_RichTextRegexPatterns, RegexOptions.CultureInvariant);

    /// <summary>Extra distance between neighbouring characters, in the text's units; 0 lays out as a plain text.</summary>
    public int m_characterSpacing;

    private readonly List<int> m_QuadOf = new();
    private readonly List<int> m_LineChars = new();
    private int m_BuiltSpacing;

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        base.OnPopulateMesh(vertices);
        m_BuiltSpacing = m_characterSpacing;
        if (m_characterSpacing == 0 || !TextQuads.Map(this, vertices, m_QuadOf)) return;

        float f = AlignmentFactor(Alignment);
        var generator = CachedTextGenerator;
        var lines = generator.Lines;
        var inTag = TagMask(generator.Text ?? "");
        for (int l = 0; l < lines.Length; l++)
        {
            VisibleCharacters(l, lines, generator.CharacterCount, inTag, m_LineChars);
            int m = m_LineChars.Count;
            for (int j = 0; j < m; j++)
            {
                int quad = m_LineChars[j] < m_QuadOf.Count ? m_QuadOf[m_LineChars[j]] : -1;
                if (quad >= 0) TextQuads.Shift(vertices, quad, j * m_characterSpacing - f * m_characterSpacing * (m - 1));
            }
        }
    }

    /// <summary>The text's preferred width plus the spacing of its longest line.</summary>
    public override float PreferredWidth
    {
        get
        {
            float width = base.PreferredWidth;
            if (m_characterSpacing == 0) return width;
            var generator = Generate();
            var inTag = TagMask(generator.Text ?? "");
            int most = 0;
            for (int l = 0; l < generator.Lines.Length; l++)
            {
                VisibleCharacters(l, generator.Lines, generator.CharacterCount, inTag, m_LineChars);
                most = Math.Max(most, m_LineChars.Count);
            }
            return width + m_characterSpacing * (most - 1);
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Scripts set the field; layout and mesh follow.
        if (m_characterSpacing != m_BuiltSpacing)
        {
            m_BuiltSpacing = m_characterSpacing;
            SetAllDirty();
        }
    }

    internal static float AlignmentFactor(TextAlignment alignment)
    {
        switch (alignment)
        {
            case TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft: return 0;
            case TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter: return 0.5f;
            case TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight: return 1;
            default:
                OrrinFramework.Log.E("Invalid Convertions Here!");
                return 0;
        }
    }

    // String indices of the line's characters, from its first to the next line's first, tags left out.
    private void VisibleCharacters(int line, ReadOnlySpan<TextLine> lines, int count, bool[] inTag, List<int> result)
    {
        result.Clear();
        int start = lines[line].StartIndex;
        int end = line + 1 < lines.Length ? lines[line + 1].StartIndex : count;
        for (int i = start; i < end && i < count; i++)
            if (i >= inTag.Length || !inTag[i]) result.Add(i);
    }

    private bool[] TagMask(string text)
    {
        var mask = new bool[text.Length];
        if (!RichText) return mask;
        foreach (Match match in s_Tags.Matches(text))
            Array.Fill(mask, true, match.Index, match.Length);
        return mask;
    }
}
