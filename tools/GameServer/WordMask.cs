namespace OrrinGameServer;

/// <summary>
/// Masks the words of a chat word list (entries separated by CR LF, the client's list format) with
/// one "*" per character, so a client that skips its own filter still cannot publish them.
/// </summary>
public sealed class WordMask
{
    private readonly string[] m_Words;

    public WordMask(IEnumerable<string> words) =>
        // Longest first, so a longer word is masked whole before a shorter one inside it.
        m_Words = [.. words.Where(w => w.Length > 0).Distinct(StringComparer.Ordinal).OrderByDescending(w => w.Length)];

    /// <summary>The list in <paramref name="path"/>; fails naming the file when it cannot be read.</summary>
    public static WordMask Load(string path)
    {
        try
        {
            return new WordMask(File.ReadAllText(path).Split("\r\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot read the word list {path}: {e.Message}", e);
        }
    }

    /// <summary>Words in the list.</summary>
    public int Count => m_Words.Length;

    /// <summary><paramref name="text"/> with every listed word masked (ordinal, case-sensitive).</summary>
    public string Apply(string text)
    {
        foreach (var word in m_Words)
            if (text.Contains(word, StringComparison.Ordinal)) text = text.Replace(word, new string('*', word.Length), StringComparison.Ordinal);
        return text;
    }
}
