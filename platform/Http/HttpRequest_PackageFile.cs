namespace OrrinEngine;

// Files of the package are read through requests too, because on some platforms they lie inside
// the package archive. Only the package's streaming folder is reachable this way: the requests are
// open to the game's scripts, which must not read arbitrary files of the machine.
public sealed partial class HttpRequest
{
    private Outcome InvalidUrl(IReadOnlyDictionary<string, string> headers) => new(HttpResult.ConnectionError, 0,
        $"Invalid URL '{Url}': only absolute http and https addresses, and file addresses inside the package's streaming folder, can be requested.",
        [], headers);

    private static bool IsPackageFile(Uri uri)
    {
        if (!uri.IsFile || !string.IsNullOrEmpty(uri.Host)) return false;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppFolders.Streaming)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    // GET of a package file: 200 with its bytes (or written to DownloadPath), a connection error when it is missing.
    private async Task<Outcome> ReadPackageFileAsync(string path)
    {
        var headers = new Dictionary<string, string>();
        if (Method != "GET") return new Outcome(HttpResult.ConnectionError, 0, $"Package file '{path}' can only be read with GET.", [], headers);
        string? temp = null;
        try
        {
            await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, useAsync: true);
            Interlocked.Exchange(ref _receiveTotal, source.Length);
            var token = _abort.Token;
            byte[] bytes = [];
            if (_downloadPath != null)
            {
                temp = $"{_downloadPath}.{Guid.NewGuid():N}.part";
                await CopyToFileAsync(source, temp, token).ConfigureAwait(false);
                try { File.Move(temp, _downloadPath, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new StoreException($"Cannot write '{_downloadPath}': {e.Message}", e); }
                temp = null;
            }
            else
            {
                bytes = await ReadAllAsync(source, token).ConfigureAwait(false);
            }
            return new Outcome(HttpResult.Success, 200, null, bytes, headers);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(HttpResult.ConnectionError, 0, "Request aborted", [], headers);
        }
        catch (StoreException e)
        {
            return new Outcome(HttpResult.DataProcessingError, 0, e.Message, [], headers);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(HttpResult.ConnectionError, 0, $"Cannot read package file '{path}': {e.Message}", [], headers);
        }
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }
}
