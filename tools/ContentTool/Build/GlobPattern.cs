using System.Text;
using System.Text.RegularExpressions;

namespace OrrinContentTool;

/// <summary>
/// A file pattern over "/"-separated relative paths: "*" matches within one segment, "**" any
/// number of whole segments, "?" one character other than "/". Case is ignored, as bundle entry
/// names ignore it.
/// </summary>
internal sealed class GlobPattern
{
    private readonly Regex m_Regex;

    public GlobPattern(string pattern)
    {
        Text = pattern;
        m_Regex = new Regex("^" + Translate(pattern) + "$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
    }

    /// <summary>The pattern as written.</summary>
    public string Text { get; }

    public bool IsMatch(string relativePath) => m_Regex.IsMatch(relativePath);

    private static string Translate(string pattern)
    {
        var regex = new StringBuilder();
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c == '*' && i + 1 < pattern.Length && pattern[i + 1] == '*')
            {
                i++;
                // "**/" also matches no folder at all, so "UI/**/a.png" finds "UI/a.png".
                if (i + 1 < pattern.Length && pattern[i + 1] == '/') { i++; regex.Append("(?:.*/)?"); }
                else regex.Append(".*");
            }
            else if (c == '*') regex.Append("[^/]*");
            else if (c == '?') regex.Append("[^/]");
            else regex.Append(Regex.Escape(c.ToString()));
        }
        return regex.ToString();
    }
}
