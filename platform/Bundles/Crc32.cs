using System.Collections.Concurrent;

namespace OrrinEngine;

/// <summary>
/// CRC-32 (the reflected 0xEDB88320 polynomial used by zip and PNG, or another reflected one): the
/// one implementation of the system; bundles check their tables and entries with it, the library's
/// verifier hashes files with it.
/// </summary>
public static class Crc32
{
    /// <summary>The reflected IEEE 802.3 polynomial.</summary>
    public const uint DefaultPolynomial = 0xEDB88320u;

    /// <summary>The register's start value.</summary>
    public const uint DefaultSeed = 0xFFFFFFFFu;

    private static readonly uint[] s_Table = BuildTable(DefaultPolynomial);
    private static readonly ConcurrentDictionary<uint, uint[]> s_OtherTables = new();

    /// <summary>Checksum of the bytes: the default polynomial and seed, the register inverted at the end.</summary>
    public static uint Compute(ReadOnlySpan<byte> data) => ~Append(DefaultSeed, data);

    /// <summary>The register after feeding it <paramref name="data"/> (not inverted), for a reflected <paramref name="polynomial"/>.</summary>
    public static uint Append(uint register, ReadOnlySpan<byte> data, uint polynomial = DefaultPolynomial)
    {
        var table = polynomial == DefaultPolynomial ? s_Table : s_OtherTables.GetOrAdd(polynomial, BuildTable);
        foreach (var b in data) register = table[(register ^ b) & 0xFF] ^ (register >> 8);
        return register;
    }

    private static uint[] BuildTable(uint polynomial)
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? polynomial ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
