namespace OrrinEngine;

/// <summary>Screenshots through any backend.</summary>
public static class BackendScreenshots
{
    /// <summary>Writes the last frame drawn as a PNG file at <paramref name="path"/>, creating its folder.</summary>
    public static void SaveScreenshot(this IBackend backend, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var png = backend.CaptureScreen().EncodeToPng();
        try
        {
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot write screenshot '{path}': {e.Message}", e);
        }
    }
}
