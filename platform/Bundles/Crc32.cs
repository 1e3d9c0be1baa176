namespace OrrinEngine;

/// <summary>CRC-32 (the reflected 0xEDB88320 polynomial used by zip and PNG) of bundle tables and entries.</summary>
internal static class Crc32
{
    private static readonly uint[] s_Table = BuildTable();

    /// <summary>Checksum of the bytes.</summary>
    internal static uint Compute(ReadOnlySpan<byte> data) => ~Append(0xFFFFFFFFu, data);

    private static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        var table = s_Table;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
