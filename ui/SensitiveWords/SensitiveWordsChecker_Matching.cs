namespace OrrinFramework;

public partial class SensitiveWordsChecker
{
    /// <summary>
    /// The text with every listed word masked. Scans left to right; a match follows the trie to a
    /// leaf, masks that word everywhere in the text at once and resumes right behind it.
    /// </summary>
    public string CheckAndReplace(string s)
    {
        if (string.IsNullOrEmpty(s) || dic.Count == 0) return s;
        char[]? masked = null; // copied on the first match; masks keep the length, so positions stay aligned
        var length = s.Length;
        var i = 0;
        while (i < length)
        {
            ReadOnlySpan<char> text = masked ?? s.AsSpan();
            if (!dic.TryGetValue(text[i], out var node))
            {
                i++;
                continue;
            }
            var start = i;
            var j = i + 1;
            while (node.next is not null)
            {
                if (j >= length || !node.next.TryGetValue(text[j], out var child))
                {
                    node = null;
                    break;
                }
                node = child;
                j++;
            }
            if (node is null)
            {
                i = start + 1;
                continue;
            }
            masked ??= s.ToCharArray();
            MaskEverywhere(masked, new string(masked, start, node.depth));
            i = start + node.depth;
        }
        return masked is null ? s : new string(masked);
    }

    // Same as an ordinal, non-overlapping, left-to-right replace by as many "*": done in place.
    private static void MaskEverywhere(char[] text, string word)
    {
        var span = text.AsSpan();
        var from = 0;
        while (from <= span.Length - word.Length)
        {
            var at = span[from..].IndexOf(word.AsSpan());
            if (at < 0) return;
            span.Slice(from + at, word.Length).Fill('*');
            from += at + word.Length;
        }
    }
}
