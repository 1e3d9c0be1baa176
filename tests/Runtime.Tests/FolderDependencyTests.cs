using System.Text;
using System.Text.RegularExpressions;
using OrrinRuntime.Tests.UI.Startup;

namespace OrrinRuntime.Tests;

/// <summary>
/// The runtime assembly is compiled from several top folders; which of them may use which is not
/// something the compiler sees, so this reads the sources: a file "uses" a folder when it names a
/// type declared at the top level of a file there. Names after a dot and names being declared do not
/// count, and members of a partial type spread over two folders are not told apart, so this is a
/// floor, not a proof.
/// </summary>
public class FolderDependencyTests
{
    // Lowest layer first.
    private static readonly string[] s_Folders = ["core", "resources", "script", "ui", "host"];

    // The layers, lowest first: core, then resources, then the UI shell and the script host side by
    // side, then host/ (start-up, application hooks, engine bindings), which may use everything.
    private static readonly HashSet<(string From, string To)> s_Layered =
    [
        ("resources", "core"),
        ("ui", "core"), ("ui", "resources"),
        ("script", "core"), ("script", "resources"),
        ("host", "core"), ("host", "resources"), ("host", "ui"), ("host", "script"),
    ];

    // Edges against the layers that remain, each with the reason; meant to shrink. An entry whose
    // edge has gone fails the test, so the list cannot go stale.
    private static readonly HashSet<(string From, string To)> s_Exceptions =
    [
    ];

    [Fact]
    public void FoldersUseOnlyTheLayersBelowThem()
    {
        var edges = Scan(StartupWorld.RepositoryRoot);
        var problems = new StringBuilder();
        foreach (var (edge, uses) in edges.OrderBy(e => e.Key.From).ThenBy(e => e.Key.To))
        {
            if (s_Layered.Contains(edge) || s_Exceptions.Contains(edge)) continue;
            problems.AppendLine($"{edge.From} -> {edge.To} is against the layers:");
            foreach (var use in uses.Order(StringComparer.Ordinal)) problems.AppendLine("    " + use);
        }
        foreach (var stale in s_Exceptions.Where(e => !edges.ContainsKey(e)))
            problems.AppendLine($"{stale.From} -> {stale.To} is gone: remove it from the exceptions");
        Assert.True(problems.Length == 0, problems.ToString());
    }

    // The scanner itself: what counts as a use and what does not.
    [Theory]
    [InlineData("var a = new Widget();", true)]
    [InlineData("Widget.Make();", true)]
    [InlineData("List<Widget> items;", true)]
    [InlineData("x is Widget w", true)]
    [InlineData("other.Widget.Make();", false)]
    [InlineData("public Gadget Widget { get; set; } void F() => Widget?.Invoke();", false)]
    [InlineData("public Widget Widget { get; set; } void F() => Widget.Run();", true)]
    [InlineData("public const string Widget = \"w\";", false)]
    [InlineData("// Widget in a comment", false)]
    [InlineData("var s = \"Widget\";", false)]
    public void ScannerCountsOnlyTypeUses(string line, bool uses)
    {
        var names = UsedNames(Strip(line));
        Assert.Equal(uses, names.Contains("Widget"));
    }

    [Fact]
    public void ScannerFindsOnlyTopLevelTypes()
    {
        var source = Strip("namespace N;\npublic static partial class Outer\n{\n    public sealed class Inner { }\n}\ninternal delegate byte[]? Loader(ref string path);\npublic enum Mode { A }\n");
        Assert.Equal(["Loader", "Mode", "Outer"], TopLevelTypes(source).Order(StringComparer.Ordinal));
    }

    /// <summary>Every edge between the folders, with the files and names that make it.</summary>
    internal static Dictionary<(string From, string To), List<string>> Scan(string root)
    {
        var files = new List<(string Folder, string Path, string Source)>();
        foreach (var folder in s_Folders)
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/bin/") || relative.Contains("/obj/")) continue;
                files.Add((folder, relative, Strip(File.ReadAllText(file))));
            }
        }
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (folder, _, source) in files)
            foreach (var type in TopLevelTypes(source))
                (declaredIn.TryGetValue(type, out var set) ? set : declaredIn[type] = []).Add(folder);

        var edges = new Dictionary<(string, string), List<string>>();
        foreach (var (folder, path, source) in files)
        {
            var byFolder = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
            foreach (var name in UsedNames(source))
            {
                // A partial type spread over folders lives in the lowest of them; the others extend it.
                if (!declaredIn.TryGetValue(name, out var owners) || owners.Contains(folder)) continue;
                var owner = s_Folders.First(owners.Contains);
                (byFolder.TryGetValue(owner, out var names) ? names : byFolder[owner] = new(StringComparer.Ordinal)).Add(name);
            }
            foreach (var (owner, names) in byFolder)
            {
                var key = (folder, owner);
                (edges.TryGetValue(key, out var list) ? list : edges[key] = []).Add(path + ": " + string.Join(", ", names));
            }
        }
        return edges;
    }

    private static readonly Regex s_TypeDeclaration = new(
        @"\b(?:class|struct|interface|enum|record)\s+([A-Za-z_]\w*)|\bdelegate\s+[^;(]*?\b([A-Za-z_]\w*)\s*[<(]", RegexOptions.Compiled);

    /// <summary>The names of the types declared outside any type's braces.</summary>
    internal static IEnumerable<string> TopLevelTypes(string source)
    {
        var depth = new int[source.Length + 1];
        for (var i = 0; i < source.Length; i++)
            depth[i + 1] = depth[i] + (source[i] == '{' ? 1 : source[i] == '}' ? -1 : 0);
        foreach (Match m in s_TypeDeclaration.Matches(source))
        {
            if (depth[m.Index] != 0) continue;
            yield return m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
        }
    }

    private static readonly Regex s_Identifier = new(@"[A-Za-z_]\w*", RegexOptions.Compiled);

    // Words before a name that make it a use, not a declaration ("new Widget(", "return Widget;").
    private static readonly HashSet<string> s_Keywords = new(StringComparer.Ordinal)
    {
        "new", "return", "is", "as", "in", "out", "ref", "throw", "await", "yield", "case", "else",
        "typeof", "nameof", "sizeof", "default", "using", "when", "where", "and", "or", "not",
    };

    /// <summary>
    /// The names a source uses in a place where they can be a type. A name the file also declares
    /// (a member) counts only where it can be nothing but a type: "new Name", "Name field", "&lt;Name".
    /// </summary>
    internal static HashSet<string> UsedNames(string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var declared = new HashSet<string>(StringComparer.Ordinal);
        var typeOnly = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in s_Identifier.Matches(source))
        {
            var before = m.Index - 1;
            while (before >= 0 && char.IsWhiteSpace(source[before])) before--;
            if (before >= 0 && source[before] == '.') continue;
            var after = m.Index + m.Length;
            if (IsDeclared(source, before, after)) declared.Add(m.Value);
            else names.Add(m.Value);
            if (IsTypePosition(source, before, after)) typeOnly.Add(m.Value);
        }
        declared.ExceptWith(typeOnly);
        names.ExceptWith(declared);
        return names;
    }

    private static bool IsTypePosition(string source, int before, int after)
    {
        if (after < source.Length && source[after] == '?') after++;
        while (after < source.Length && char.IsWhiteSpace(source[after])) after++;
        if (after < source.Length && (char.IsLetter(source[after]) || source[after] == '_')) return true;
        if (before < 0) return false;
        if (source[before] == '<') return true;
        var start = before;
        while (start > 0 && char.IsLetter(source[start - 1])) start--;
        return source[start..(before + 1)] is "new" or "typeof" or "is" or "as";
    }

    // "Type Name {", "Type Name =", "Type Name;", "Type Name(": the name is being declared.
    private static bool IsDeclared(string source, int before, int after)
    {
        while (after < source.Length && char.IsWhiteSpace(source[after])) after++;
        if (after >= source.Length || source[after] is not ('{' or '=' or ';' or '(')) return false;
        if (source[after] == '=' && after + 1 < source.Length && source[after + 1] == '=') return false;
        if (before < 0) return false;
        var c = source[before];
        if (c is '>' or ']' or '?' or '*') return true;
        if (!char.IsLetterOrDigit(c) && c != '_') return false;
        var start = before;
        while (start > 0 && (char.IsLetterOrDigit(source[start - 1]) || source[start - 1] == '_')) start--;
        return !s_Keywords.Contains(source[start..(before + 1)]);
    }

    /// <summary>The source without comments, string and character literals.</summary>
    internal static string Strip(string source)
    {
        var s = new StringBuilder(source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i];
            var next = i + 1 < source.Length ? source[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
                s.Append('\n');
            }
            else if (c == '/' && next == '*')
            {
                i = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (i < 0) break;
                i++;
                s.Append(' ');
            }
            else if (c == '"' || (c is '@' or '$' && next == '"') || (c is '@' or '$' && next is '@' or '$' && i + 2 < source.Length && source[i + 2] == '"'))
            {
                var verbatim = false;
                while (source[i] != '"') verbatim |= source[i++] == '@';
                if (!verbatim && i + 2 < source.Length && source[i + 1] == '"' && source[i + 2] == '"')
                {
                    // A raw string literal: as many quotes close it as opened it.
                    var quotes = 0;
                    while (i < source.Length && source[i] == '"') { quotes++; i++; }
                    var close = source.IndexOf(new string('"', quotes), i, StringComparison.Ordinal);
                    i = close < 0 ? source.Length : close + quotes - 1;
                }
                else
                {
                    for (i++; i < source.Length; i++)
                    {
                        if (verbatim && source[i] == '"' && i + 1 < source.Length && source[i + 1] == '"') { i++; continue; }
                        if (!verbatim && source[i] == '\\') { i++; continue; }
                        if (source[i] == '"' || (!verbatim && source[i] == '\n')) break;
                    }
                }
                s.Append("\"\"");
            }
            else if (c == '\'')
            {
                for (i++; i < source.Length && source[i] != '\'' && source[i] != '\n'; i++)
                    if (source[i] == '\\') i++;
                s.Append("' '");
            }
            else s.Append(c);
        }
        return s.ToString();
    }
}
