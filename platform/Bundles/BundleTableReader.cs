using System.Buffers.Binary;
using System.Text;

namespace OrrinEngine;

/// <summary>
/// Reads and checks a bundle's header and table of contents. Every fault becomes a
/// <see cref="BundleException"/> naming the bundle; nothing is trusted before it is bounds-checked.
/// </summary>
internal static class BundleTableReader
{
    internal static BundleTable Read(BundleSource source, string location)
    {
        var available = source.Length;
        if (available == 0) throw new BundleException(location, "the file is empty.");
        if (available < BundleFormat.HEADER_SIZE)
            throw new BundleException(location,
                $"truncated header: {BundleFormat.HEADER_SIZE} bytes needed, {available} present.");

        Span<byte> header = stackalloc byte[BundleFormat.HEADER_SIZE];
        source.Read(0, header);
        if (!header[..4].SequenceEqual(BundleFormat.Magic))
            throw new BundleException(location, "not a bundle file (wrong magic).");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);
        if (version != BundleFormat.VERSION)
            throw new BundleException(location,
                $"unsupported format version {version}; this reader reads version {BundleFormat.VERSION}.");
        var tableLength = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        var tableCrc = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        var payloadLength = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);

        var afterHeader = available - BundleFormat.HEADER_SIZE;
        if (tableLength > afterHeader)
            throw new BundleException(location,
                $"truncated table of contents: {tableLength} bytes needed, {afterHeader} present.");
        var payloadStart = BundleFormat.HEADER_SIZE + (long)tableLength;
        var payloadPresent = available - payloadStart;
        if (payloadLength > (ulong)payloadPresent)
            throw new BundleException(location,
                $"truncated payload: {payloadLength} bytes needed, {payloadPresent} present.");

        var table = new byte[tableLength];
        source.Read(BundleFormat.HEADER_SIZE, table);
        if (Crc32.Compute(table) != tableCrc)
            throw new BundleException(location, "table of contents checksum mismatch.");

        try
        {
            return Parse(table, payloadStart, (long)payloadLength, location);
        }
        catch (EndOfStreamException)
        {
            throw new BundleException(location, "table of contents ends inside an entry.");
        }
    }

    private static BundleTable Parse(byte[] bytes, long payloadStart, long payloadLength, string location)
    {
        var r = new SpanCursor(bytes);
        var name = r.String();
        var dependencies = new string[r.UInt16()];
        for (var i = 0; i < dependencies.Length; i++) dependencies[i] = r.String();

        var count = r.UInt32();
        if (count > (ulong)bytes.Length / BundleFormat.MIN_ENTRY_BYTES)
            throw new BundleException(location, $"table of contents claims {count} entries, more than it can hold.");
        var entries = new BundleTableEntry[count];
        var index = new Dictionary<string, int>((int)count, StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < entries.Length; i++)
        {
            var entryName = r.String();
            var tag = r.String();
            var compression = r.Byte();
            var offset = r.UInt64();
            var stored = r.UInt32();
            var length = r.UInt32();
            var crc = r.UInt32();
            var subs = new int[r.UInt16()];
            for (var k = 0; k < subs.Length; k++)
            {
                var sub = r.UInt32();
                if (sub >= count || sub == i)
                    throw new BundleException(location, $"entry '{entryName}' lists an invalid sub-object index {sub}.");
                subs[k] = (int)sub;
            }

            if (entryName.Length == 0) throw new BundleException(location, $"entry {i} has an empty name.");
            if (!index.TryAdd(entryName, i)) throw new BundleException(location, $"entry '{entryName}' appears twice.");
            if (compression > (byte)BundleCompression.Deflate)
                throw new BundleException(location, $"entry '{entryName}' uses unknown compression {compression}.");
            if (stored > int.MaxValue || length > int.MaxValue)
                throw new BundleException(location, $"entry '{entryName}' is larger than 2 GiB.");
            if (offset > (ulong)payloadLength || stored > (ulong)payloadLength - offset)
                throw new BundleException(location, $"entry '{entryName}' lies beyond the end of the payload.");
            if (compression == (byte)BundleCompression.None && stored != length)
                throw new BundleException(location, $"entry '{entryName}' is stored uncompressed with mismatched lengths.");

            entries[i] = new BundleTableEntry
            {
                Name = entryName, TypeTag = tag, Compression = (BundleCompression)compression,
                Offset = (long)offset, StoredLength = (int)stored, Length = (int)length, Crc = crc, SubObjects = subs,
            };
        }
        if (!r.AtEnd) throw new BundleException(location, "table of contents has trailing bytes.");
        foreach (var e in entries)
            foreach (var sub in e.SubObjects) entries[sub].IsSubObject = true;

        return new BundleTable
        {
            Name = name, Dependencies = dependencies, Entries = entries, PayloadStart = payloadStart, Index = index,
        };
    }

    /// <summary>Little-endian reads over the table bytes; running past the end throws EndOfStreamException.</summary>
    private ref struct SpanCursor(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> m_Data = data;
        private int m_Pos;

        internal readonly bool AtEnd => m_Pos == m_Data.Length;

        private ReadOnlySpan<byte> Take(int n)
        {
            if (n > m_Data.Length - m_Pos) throw new EndOfStreamException();
            var s = m_Data.Slice(m_Pos, n);
            m_Pos += n;
            return s;
        }

        internal byte Byte() => Take(1)[0];
        internal ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        internal uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
        internal ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        internal string String() => Encoding.UTF8.GetString(Take(UInt16()));
    }
}
