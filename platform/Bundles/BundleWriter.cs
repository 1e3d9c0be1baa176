using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace OrrinEngine;

/// <summary>Builds a bundle file (see docs/bundle-format.md); the content build tool's side of the format.</summary>
public sealed class BundleWriter
{
    private sealed record Item(string Name, string TypeTag, byte[] Data, BundleCompression Compression, string[] SubObjects);

    private readonly string m_Name;
    private readonly List<string> m_Dependencies = [];
    private readonly List<Item> m_Items = [];
    private readonly HashSet<string> m_Names = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Ours: called while the bundle is written with the entry bytes stored or compressed so far, so long builds can show progress.</summary>
    public Action<long>? Progress { get; set; }

    /// <summary>Starts a bundle recorded under the name.</summary>
    public BundleWriter(string bundleName)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        CheckString(bundleName, nameof(bundleName));
        m_Name = bundleName;
    }

    /// <summary>Records the name of a bundle this one needs.</summary>
    public BundleWriter AddDependency(string bundleName)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        CheckString(bundleName, nameof(bundleName));
        if (m_Dependencies.Count == ushort.MaxValue) throw new InvalidOperationException("A bundle records at most 65535 dependencies.");
        m_Dependencies.Add(bundleName);
        return this;
    }

    /// <summary>Adds an entry; sub-objects name entries of this bundle, which may be added later.</summary>
    public BundleWriter Add(string name, string typeTag, byte[] data, BundleCompression compression = BundleCompression.None,
        IEnumerable<string>? subObjects = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(typeTag);
        ArgumentNullException.ThrowIfNull(data);
        CheckString(name, nameof(name));
        CheckString(typeTag, nameof(typeTag));
        if (!Enum.IsDefined(compression)) throw new ArgumentOutOfRangeException(nameof(compression));
        var subs = subObjects?.ToArray() ?? [];
        if (subs.Length > ushort.MaxValue) throw new ArgumentException("An entry has at most 65535 sub-objects.", nameof(subObjects));
        if (!m_Names.Add(name)) throw new ArgumentException($"Entry '{name}' is already in the bundle (names ignore case).", nameof(name));
        m_Items.Add(new Item(name, typeTag, data, compression, subs));
        return this;
    }

    /// <summary>Adds a UTF-8 text entry with the "text" tag.</summary>
    public BundleWriter AddText(string name, string text, BundleCompression compression = BundleCompression.None) =>
        Add(name, BundleObjectDecoders.TEXT, Encoding.UTF8.GetBytes(text), compression);

    /// <summary>Writes the bundle to the stream.</summary>
    public void WriteTo(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var index = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < m_Items.Count; i++) index[m_Items[i].Name] = i;

        var stored = new byte[m_Items.Count][];
        long done = 0;
        for (var i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            stored[i] = item.Compression == BundleCompression.Deflate ? Deflate(item.Data, done) : item.Data;
            done += item.Data.Length;
            Progress?.Invoke(done);
        }
        var table = new MemoryStream();
        var w = new BinaryWriter(table, Encoding.UTF8);
        WriteString(w, m_Name);
        w.Write((ushort)m_Dependencies.Count);
        foreach (var d in m_Dependencies) WriteString(w, d);
        w.Write((uint)m_Items.Count);
        long offset = 0;
        for (var i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            WriteString(w, item.Name);
            WriteString(w, item.TypeTag);
            w.Write((byte)item.Compression);
            w.Write((ulong)offset);
            w.Write((uint)stored[i].Length);
            w.Write((uint)item.Data.Length);
            w.Write(Crc32.Compute(stored[i]));
            w.Write((ushort)item.SubObjects.Length);
            foreach (var sub in item.SubObjects)
            {
                if (!index.TryGetValue(sub, out var s))
                    throw new InvalidOperationException($"Entry '{item.Name}' names sub-object '{sub}', which is not in the bundle.");
                if (s == i) throw new InvalidOperationException($"Entry '{item.Name}' names itself as a sub-object.");
                w.Write((uint)s);
            }
            offset += stored[i].Length;
        }
        w.Flush();
        if (table.Length > uint.MaxValue) throw new InvalidOperationException("The table of contents is larger than 4 GiB.");

        Span<byte> header = stackalloc byte[BundleFormat.HEADER_SIZE];
        BundleFormat.Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], BundleFormat.VERSION);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], Crc32.Compute(table.GetBuffer().AsSpan(0, (int)table.Length)));
        BinaryPrimitives.WriteUInt64LittleEndian(header[16..], (ulong)offset);
        output.Write(header);
        table.Position = 0;
        table.CopyTo(output);
        foreach (var s in stored) output.Write(s);
    }

    /// <summary>The bundle as bytes.</summary>
    public byte[] ToArray()
    {
        var m = new MemoryStream();
        WriteTo(m);
        return m.ToArray();
    }

    /// <summary>Writes the bundle file, replacing any file there.</summary>
    public void WriteFile(string path)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        WriteTo(f);
    }

    // Fed in slices only to report progress; the compressed bytes are the same as from one write.
    private byte[] Deflate(byte[] data, long before)
    {
        const int slice = 4 << 20;
        var m = new MemoryStream();
        using (var d = new DeflateStream(m, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var at = 0; at < data.Length; at += slice)
            {
                var count = Math.Min(slice, data.Length - at);
                d.Write(data, at, count);
                if (at + count < data.Length) Progress?.Invoke(before + at + count);
            }
        }
        return m.ToArray();
    }

    private static void WriteString(BinaryWriter w, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    private static void CheckString(string s, string param)
    {
        if (Encoding.UTF8.GetByteCount(s) > BundleFormat.MAX_STRING_BYTES)
            throw new ArgumentException($"'{s[..Math.Min(40, s.Length)]}...' is longer than {BundleFormat.MAX_STRING_BYTES} UTF-8 bytes.", param);
    }
}
