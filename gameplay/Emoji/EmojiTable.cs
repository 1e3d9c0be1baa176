using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>The emoji table file: tag form, parsing, and the index each emoji component class keeps per engine.</summary>
internal static partial class EmojiTable
{
    /// <summary>The default path of the table (an asset of the bundles).</summary>
    public const string DefaultPath = "Fonts/Emoji/emoji.txt";

    /// <summary>The default path of the atlas picture the table's cells lie in.</summary>
    public const string DefaultAtlasPath = "Fonts/Emoji/emoji.png";

    /// <summary>An emoji tag as stored and sent: a bracket, decimal digits, a bracket.</summary>
    [GeneratedRegex(@"\[[0-9]+\]", RegexOptions.CultureInvariant)]
    public static partial Regex TagPattern();

    private static readonly ConditionalWeakTable<Engine, Dictionary<Type, object>> s_indexes = new();

    /// <summary>
    /// Reads the table: the first line is a header; each further non-empty line has at least six tab-separated
    /// columns, the tag in column 1 and the cell's x, y and size in columns 3 to 5. A line that cannot be read is
    /// left out with a warning naming it.
    /// </summary>
    public static Dictionary<string, T> Parse<T>(string text, Func<float, float, float, T> cell)
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Replace("\r", "");
            if (line.Length == 0) continue;
            var columns = line.Split('\t');
            if (columns.Length < 6 || !Number(columns[3], out float x) || !Number(columns[4], out float y) || !Number(columns[5], out float size))
            {
                Log.W("Emoji table line {0} skipped, it does not read as tag, x, y and size: \"{1}\"", n + 1, line);
                continue;
            }
            index[columns[1]] = cell(x, y, size);
        }
        return index;
    }

    private static bool Number(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The index of the component class <paramref name="owner"/> in <paramref name="engine"/>, or none before its first build.</summary>
    public static Dictionary<string, T>? Get<T>(Engine engine, Type owner)
    {
        lock (s_indexes)
            return s_indexes.TryGetValue(engine, out var byOwner) && byOwner.TryGetValue(owner, out var index) ? (Dictionary<string, T>)index : null;
    }

    /// <summary>Builds the index of <paramref name="owner"/> from <paramref name="text"/> unless it exists; answers it.</summary>
    public static Dictionary<string, T> GetOrBuild<T>(Engine engine, Type owner, string text, Func<float, float, float, T> cell)
    {
        lock (s_indexes)
        {
            var byOwner = s_indexes.GetOrCreateValue(engine);
            if (byOwner.TryGetValue(owner, out var index)) return (Dictionary<string, T>)index;
            var built = Parse(text, cell);
            byOwner[owner] = built;
            return built;
        }
    }
}
