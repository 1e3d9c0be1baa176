using OrrinFramework;

namespace OrrinContentTool;

/// <summary>File writes of the build: complete or not at all, and skipped when the content is already there.</summary>
internal static class OutputFiles
{
    /// <summary>Writes beside the target and renames over it, creating the folder (the runtime's own record write).</summary>
    public static void WriteAtomically(string path, byte[] bytes) => ContentRecordFile.WriteBytes(path, bytes);

    /// <summary>Writes the bytes unless the file already holds exactly them; true when it wrote.</summary>
    public static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        WriteAtomically(path, bytes);
        return true;
    }

    /// <summary>True when the file exists with that length (hashed names make the length check enough).</summary>
    public static bool ExistsWithSize(string path, long size) => File.Exists(path) && new FileInfo(path).Length == size;

    /// <summary>The file's bytes, or null when it is missing.</summary>
    public static byte[]? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
