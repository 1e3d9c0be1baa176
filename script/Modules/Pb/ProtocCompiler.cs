using OrrinFramework.LuaModules.Native;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Compiles .proto text and its imports with <see cref="ProtoParser"/>, resolves type names and writes a FileDescriptorSet.</summary>
internal static class ProtocCompiler
{
    /// <summary>How one compile finds imports and what it tolerates.</summary>
    public sealed class Settings
    {
        public IReadOnlyList<string> Paths { get; init; } = [];
        /// <summary>Sources known by name (earlier loads of the same compiler), served before the disk.</summary>
        public IReadOnlyDictionary<string, string> Sources { get; init; } = new Dictionary<string, string>();
        public bool IncludeImports { get; init; }
        public bool Proto3Optional { get; init; }
        public bool UnknownImport { get; init; }
        public bool UnknownType { get; init; }
        /// <summary>Imported files left out of the set (already loaded).</summary>
        public IReadOnlySet<string> Skip { get; init; } = new HashSet<string>();
    }

    /// <summary>Compiles the text; answers the set and the names of the files in it, in dependency order.</summary>
    /// <exception cref="ProtoSyntaxError">with "file:line:col: message" for the first error.</exception>
    public static (byte[] Set, List<string> Files) Compile(string text, string name, Settings settings)
    {
        var files = new List<ProtoFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var main = ProtoParser.Parse(text, name, settings.Proto3Optional);
        seen.Add(name);
        LoadImports(main, settings, files, seen);
        files.Add(main);

        var symbols = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var f in files) Collect(f, symbols);
        foreach (var f in files) ResolveFile(f, symbols, settings.UnknownType);

        var b = new ByteBuilder(1024);
        var names = new List<string>();
        foreach (var f in files)
        {
            if (f != main && (!settings.IncludeImports || settings.Skip.Contains(f.Name))) continue;
            f.WriteTo(b);
            names.Add(f.Name);
        }
        return (b.ToArray(), names);
    }

    private static void LoadImports(ProtoFile file, Settings settings, List<ProtoFile> files, HashSet<string> seen)
    {
        foreach (string dep in file.Dependencies)
        {
            if (!seen.Add(dep)) continue;
            string? text = Source(dep, settings);
            if (text == null)
            {
                if (settings.UnknownImport) continue;
                throw new ProtoSyntaxError($"{file.Name}: module '{dep}' not found");
            }
            var f = ProtoParser.Parse(text, dep, settings.Proto3Optional);
            LoadImports(f, settings, files, seen);
            files.Add(f);
        }
    }

    private static string? Source(string name, Settings settings)
    {
        if (settings.Sources.TryGetValue(name, out var s)) return s;
        if (name == BuiltinProtos.DescriptorName) return BuiltinProtos.Descriptor;
        foreach (string dir in settings.Paths.Prepend(""))
        {
            string path = dir.Length == 0 ? name : Path.Combine(dir, name);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }

    // Full names of every message (11) and enum (14) of the files.
    private static void Collect(ProtoFile f, Dictionary<string, int> symbols)
    {
        string scope = f.Package.Length > 0 ? "." + f.Package : "";
        foreach (var m in f.Messages) Collect(m, scope, symbols);
        foreach (var e in f.Enums) symbols[scope + "." + e.Name] = 14;
    }

    private static void Collect(ProtoMessage m, string scope, Dictionary<string, int> symbols)
    {
        string name = scope + "." + m.Name;
        symbols[name] = 11;
        foreach (var n in m.Nested) Collect(n, name, symbols);
        foreach (var e in m.Enums) symbols[name + "." + e.Name] = 14;
    }

    private static void ResolveFile(ProtoFile f, Dictionary<string, int> symbols, bool unknownType)
    {
        foreach (var m in f.Messages) ResolveMessage(f, m, symbols, unknownType);
        foreach (var x in f.Extensions) ResolveField(f, x, symbols, unknownType);
        foreach (var s in f.Services)
            foreach (var m in s.Methods)
            {
                m.Input = ResolveName(f, m.Input, m.Scope, m.Where, symbols, unknownType, out _);
                m.Output = ResolveName(f, m.Output, m.Scope, m.Where, symbols, unknownType, out _);
            }
    }

    private static void ResolveMessage(ProtoFile f, ProtoMessage m, Dictionary<string, int> symbols, bool unknownType)
    {
        foreach (var field in m.Fields) ResolveField(f, field, symbols, unknownType);
        foreach (var x in m.Extensions) ResolveField(f, x, symbols, unknownType);
        foreach (var n in m.Nested) ResolveMessage(f, n, symbols, unknownType);
    }

    private static void ResolveField(ProtoFile f, ProtoField field, Dictionary<string, int> symbols, bool unknownType)
    {
        if (field.TypeName != null)
        {
            field.TypeName = ResolveName(f, field.TypeName, field.Scope, field.Where, symbols, unknownType, out int kind);
            if (field.Type != 10) field.Type = kind;
        }
        if (field.Extendee != null)
            field.Extendee = ResolveName(f, field.Extendee, field.Scope, field.Where, symbols, unknownType, out _);
    }

    // Relative names resolve from the innermost scope outwards. A name that stays unknown is an error,
    // or with unknown_type kept as written (type left open) for pb to bind when that type is loaded.
    private static string ResolveName(ProtoFile f, string name, string scope, string where, Dictionary<string, int> symbols,
        bool unknownType, out int kind)
    {
        if (name.StartsWith('.'))
        {
            if (symbols.TryGetValue(name, out kind)) return name;
        }
        else
        {
            string s = scope;
            while (true)
            {
                string candidate = s + "." + name;
                if (symbols.TryGetValue(candidate, out kind)) return candidate;
                if (s.Length == 0) break;
                int dot = s.LastIndexOf('.');
                s = dot > 0 ? s[..dot] : "";
            }
        }
        if (!unknownType) throw new ProtoSyntaxError($"{f.Name}:{where}: unknown type '{name}'");
        kind = 0;
        return name;
    }
}
