namespace OrrinFramework;

/// <summary>
/// One list of forbidden words held as a character trie; masks every occurrence of a listed word
/// with one "*" per character.
/// </summary>
public partial class SensitiveWordsChecker
{
    /// <summary>A trie node: its 1-based position in the word and the next level; only leaves end words.</summary>
    internal sealed class Node
    {
        internal int depth = 1;
        internal Dictionary<char, Node>? next;
    }

    // Keyed by UTF-16 unit and compared ordinally: no folding of case, width or accents.
    internal readonly Dictionary<char, Node> dic = new();

    /// <summary>Logs the path and loads the word list there; the checker masks nothing until it arrives.</summary>
    public void Init(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Log.D(path);
        BundleTexts.LoadAsync(path, text =>
        {
            if (text is not null) Parse(text);
        });
    }

    /// <summary>Adds the entries of a word list (separated by "\r\n", empty entries skipped, nothing trimmed) to the trie.</summary>
    internal void Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var word in text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries))
        {
            if (!dic.TryGetValue(word[0], out var node))
            {
                node = new Node();
                dic.Add(word[0], node);
            }
            for (var k = 1; k < word.Length; k++)
            {
                // Extending a word turns its last node into an inner one: the shorter word stops matching.
                node.next ??= new Dictionary<char, Node>();
                if (!node.next.TryGetValue(word[k], out var child))
                {
                    child = new Node { depth = k + 1 };
                    node.next.Add(word[k], child);
                }
                node = child;
            }
        }
    }
}
