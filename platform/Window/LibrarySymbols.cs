/*
 * Finds functions that a loaded library keeps to itself by combining two sources. ReadSymbols
 * takes their link-time values from the library's file on disk, and one exported function, known
 * both there and in memory, gives the distance between the two. Find adds that distance to each
 * value. Expected failures come back as null with a reason in problem, so callers must check the
 * result before using an address.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace OrrinEngine.Window;

/// <summary>
/// Addresses of functions a loaded native library has but does not export, from the symbol table of its file
/// (64-bit little-endian ELF). The load address comes from one exported function whose table entry is known too.
/// </summary>
internal static class LibrarySymbols
{
    /// <summary>
    /// Section type of the full symbol table, which also lists functions that are not exported; the
    /// dynamic table has another type and is passed over.
    /// </summary>
    private const int SymbolTable = 2;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded library whose file name starts with <paramref name="library"/>,
    /// or none (with the reason) when the library, its symbol table or a name is not found.
    /// </summary>
    public static Dictionary<string, nint>? Find(string library, string exported, string[] names, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian) { problem = "not a Linux x64 process"; return null; }
        string? path = LoadedPath(library);
        if (path == null) { problem = $"{library} is not loaded"; return null; }
        Dictionary<string, ulong> table;
        try
        {
            // The exported function is looked up along with the names, as the load address can't
            // be worked out without its table value.
            table = ReadSymbols(File.ReadAllBytes(path), names.Append(exported).ToHashSet());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            // A damaged file ends up here too: a slice outside the bytes read throws
            // ArgumentOutOfRangeException.
            problem = $"{path}: {e.Message}";
            return null;
        }
        var missing = names.Append(exported).Where(n => !table.ContainsKey(n)).ToList();
        if (missing.Count > 0) { problem = $"{path} has no symbol {string.Join(", ", missing)}"; return null; }
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, exported, out var at))
        {
            problem = $"{path} does not export {exported}";
            return null;
        }
        // With the export at 0x7F0000011000 and a table value of 0x1000 the bias is
        // 0x7F0000010000, so a function listed at 0x2500 lies at 0x7F0000012500.
        nint bias = at - (nint)table[exported];
        return names.ToDictionary(n => n, n => bias + (nint)table[n]);
    }

    /// <summary>
    /// Takes the path from the first matching memory mapping of this process; mappings without a
    /// slash have no file. The ".so" is part of the match, so "libfoo" finds libfoo.so.1 but not
    /// libfoobar.so.
    /// </summary>
    private static string? LoadedPath(string library)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(library + ".so", StringComparison.Ordinal)) return path;
        }
        return null;
    }

    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        // 64 bytes is the size of the ELF header, so the fixed offsets read below lie inside the
        // array.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new Dictionary<string, ulong>();
        for (int s = 0; s < count; s++)
        {
            var header = span.Slice(checked((int)sectionsAt + s * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // A symbol table's link field is the index of the section that holds its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            int symbolSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]));
            var strings = span.Slice(checked((int)sectionsAt + link * entrySize), entrySize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (int at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = span.Slice(at, symbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // A zero value means the symbol is not defined here. The low four bits of the info
                // byte are the type and the high ones the binding, so 0x02 (local) and 0x12
                // (global) both pass.
                if (value == 0 || (symbol[4] & 0xF) != 2) continue; // functions only
                // A symbol stores its name as an offset into the string section, where it ends at
                // a zero byte.
                int nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                int end = span[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                // The first definition wins when several local functions share a name.
                if (wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
