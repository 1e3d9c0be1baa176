/*
 * Compares pattern and path in one loop, going back only to the latest star.
 */
namespace OrrinDevServer.Content;

/// <summary>Glob matching of request paths for faults: "*" any run (also "/"), "?" one character, ordinal case.</summary>
internal static class PathPattern
{
    public static bool Matches(string pattern, string path)
    {
        ReadOnlySpan<char> p = pattern.AsSpan().TrimStart('/');
        ReadOnlySpan<char> s = path.AsSpan().TrimStart('/');
        int pi = 0, si = 0, star = -1, mark = 0;
        // On a mismatch the latest star takes one more character and matching resumes after it:
        // "*.json" on "a.b.json" ends with the star covering "a.b".
        while (si < s.Length)
        {
            if (pi < p.Length && (p[pi] == '?' || p[pi] == s[si])) { pi++; si++; }
            else if (pi < p.Length && p[pi] == '*') { star = pi++; mark = si; }
            else if (star >= 0) { pi = star + 1; si = ++mark; }
            else return false;
        }
        while (pi < p.Length && p[pi] == '*') pi++;
        return pi == p.Length;
    }
}
