using System.Security.Cryptography;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// MD5 and lowercase hexadecimal text for content files, the file listing of the encryption walk,
/// the platform's content folder name, file deletion that logs instead of failing and the log calls of the content pipeline, gathered in one
/// place so the shared utility library can take them over without touching their callers.
/// </summary>
internal static class ContentHashing
{
    /// <summary>Block size in which files and streams are hashed.</summary>
    internal const int BLOCK_SIZE = 32768;

    /// <summary>Each byte as two lowercase hexadecimal digits.</summary>
    internal static string ToHex(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(data);

    /// <summary>MD5 of the bytes as lowercase hexadecimal text.</summary>
    internal static string Md5Hex(ReadOnlySpan<byte> data) => ToHex(MD5.HashData(data));

    /// <summary>MD5 of the bytes from the stream's position to its end, read in 32768-byte blocks.</summary>
    internal static string Md5Hex(Stream stream)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var buffer = new byte[BLOCK_SIZE];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0) md5.AppendData(buffer, 0, read);
        return ToHex(md5.GetHashAndReset());
    }

    /// <summary>MD5 text of a file's contents, "" when the file does not exist.</summary>
    internal static string Md5HexOfFile(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BLOCK_SIZE);
        return Md5Hex(stream);
    }

    /// <summary>Every file below the folder, recursively, whose extension is exactly one of those given.</summary>
    internal static string[] GetFiles(string folder, params string[] extensions) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.Ordinal))
            .ToArray();

    /// <summary>Content folder name of the running platform.</summary>
    internal static string PlatformName() =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "MacOSX"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsBrowser() ? "WebGL"
        : "Unsupported";

    /// <summary>Deletes the folder with its contents when it exists; logs and answers false on an error.</summary>
    internal static bool DeleteDir(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(string.Format("SafeDeleteDir failed! path = {0} with err: {1}", path, e.Message));
            return false;
        }
    }

    /// <summary>Deletes the file when it exists; logs and answers false on an error.</summary>
    internal static bool DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(string.Format("DeleteFile failed! path = {0} with err: {1}", path, e.Message));
            return false;
        }
    }

    internal static void Warning(string message) => EngineLog.Warning(message);
    internal static void Error(string message) => EngineLog.Error(message);
    internal static void Exception(Exception exception) => EngineLog.Exception(exception);
}
