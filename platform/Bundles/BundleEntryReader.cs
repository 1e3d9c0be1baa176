/*
 * Turns a table entry into usable bytes by reading its stored form, checking the CRC and inflating
 * it if compressed, with no state shared between calls.
 */
using System.IO.Compression;

namespace OrrinEngine;

/// <summary>Reads one entry's bytes, checks them and inflates them; safe to call from worker threads.</summary>
internal static class BundleEntryReader
{
    internal static byte[] Read(BundleSource source, BundleTable table, BundleTableEntry entry, string location)
    {
        var stored = new byte[entry.StoredLength];
        try
        {
            // Offsets count from the payload: with a payload start of 100 and an offset of 20, the
            // read begins at 120.
            source.Read(table.PayloadStart + entry.Offset, stored);
        }
        catch (EndOfStreamException)
        {
            throw new BundleException(location, $"entry '{entry.Name}' lies beyond the end of the file.");
        }
        catch (ObjectDisposedException)
        {
            throw new BundleException(location, $"closed while entry '{entry.Name}' was being read.");
        }
        // The checksum covers the stored bytes, so it must be compared before inflating.
        if (Crc32.Compute(stored) != entry.Crc)
            throw new BundleException(location, $"checksum mismatch in entry '{entry.Name}'.");
        if (entry.Compression == BundleCompression.None) return stored;

        var data = new byte[entry.Length];
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(stored), CompressionMode.Decompress);
            inflater.ReadExactly(data);
            // ReadExactly already fails on too little data; this probe catches too much, so for a
            // Length of 10 both 9 and 11 bytes are rejected.
            if (inflater.ReadByte() != -1) throw new InvalidDataException("longer than recorded");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new BundleException(location, $"entry '{entry.Name}' does not inflate to {entry.Length} bytes.", e);
        }
        return data;
    }
}
