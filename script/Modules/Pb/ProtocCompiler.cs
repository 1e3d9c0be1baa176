using Google.Protobuf.Reflection;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Compiles .proto text to a serialized FileDescriptorSet with protobuf-net's parser.</summary>
internal static class ProtocCompiler
{
    /// <summary>Sources known by name (earlier loads of the same compiler) are served before the disk.</summary>
    private sealed class SourceFileSystem(IReadOnlyDictionary<string, string> sources) : IFileSystem
    {
        private static string Key(string path) => path.Replace('\\', '/').TrimStart('/');

        private string? Known(string path)
        {
            string k = Key(path);
            if (sources.TryGetValue(k, out var s)) return s;
            if (k.StartsWith("./", StringComparison.Ordinal) && sources.TryGetValue(k[2..], out s)) return s;
            return null;
        }

        public bool Exists(string path) => Known(path) != null || File.Exists(path);

        public TextReader? OpenText(string path) =>
            Known(path) is { } s ? new StringReader(s) : File.Exists(path) ? File.OpenText(path) : null;
    }

    /// <summary>Compiles the text; throws with "file:line:col: message" lines when the parser reports errors.</summary>
    public static byte[] Compile(string text, string name, IReadOnlyList<string> paths, IReadOnlyDictionary<string, string> sources,
        bool includeImports, bool proto3Optional)
    {
        var set = new FileDescriptorSet { FileSystem = new SourceFileSystem(sources) };
        set.AddImportPath("");
        foreach (string p in paths)
            if (p.Length > 0) set.AddImportPath(p);
        if (!set.Add(name, true, new StringReader(text)))
            throw new InvalidOperationException($"{name}: cannot add the source");
        set.Process();
        var errors = set.GetErrors().Where(e => e.IsError).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException(string.Join("\n", errors.Select(e => $"{e.File}:{e.LineNumber}:{e.ColumnNumber}: {e.Message}")));
        if (!proto3Optional)
            foreach (var f in set.Files) DropProto3Optional(f.MessageTypes);
        using var ms = new MemoryStream();
        set.Serialize(FileDescriptorSet.Serializer, ms, includeImports);
        return ms.ToArray();
    }

    // Without proto3_optional, "optional" in proto3 declares a plain field (no presence, no synthetic oneof).
    private static void DropProto3Optional(List<DescriptorProto> messages)
    {
        foreach (var m in messages)
        {
            var synthetic = new HashSet<int>();
            foreach (var f in m.Fields)
            {
                if (!f.Proto3Optional) continue;
                synthetic.Add(f.OneofIndex);
                f.Proto3Optional = false;
                f.ResetOneofIndex();
            }
            if (synthetic.Count > 0)
            {
                var map = new Dictionary<int, int>();
                var kept = new List<OneofDescriptorProto>();
                for (int i = 0; i < m.OneofDecls.Count; i++)
                {
                    if (synthetic.Contains(i)) continue;
                    map[i] = kept.Count;
                    kept.Add(m.OneofDecls[i]);
                }
                m.OneofDecls.Clear();
                m.OneofDecls.AddRange(kept);
                foreach (var f in m.Fields)
                    if (f.ShouldSerializeOneofIndex()) f.OneofIndex = map[f.OneofIndex];
            }
            DropProto3Optional(m.NestedTypes);
        }
    }
}
