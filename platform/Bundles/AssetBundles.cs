namespace OrrinEngine;

/// <summary>
/// The engine's bundle facility: opens bundles (file, file offset, stream, HTTP), keeps the list of
/// open bundles, completes asynchronous requests once per frame in <see cref="Poll"/> and sweeps
/// loaded objects nobody references any more.
/// </summary>
public static partial class AssetBundles
{
    private static readonly Lock s_Gate = new();
    private static readonly List<ContentBundle> s_Open = [];
    private static readonly List<BundleRequest> s_Pending = [];

    /// <summary>The bundles opened and not yet unloaded, oldest first.</summary>
    public static IReadOnlyList<ContentBundle> OpenBundles
    {
        get { lock (s_Gate) return s_Open.ToArray(); }
    }

    /// <summary>Number of requests not yet completed.</summary>
    public static int PendingCount
    {
        get { lock (s_Gate) return s_Pending.Count; }
    }

    /// <summary>Opens the bundle that starts <paramref name="offset"/> bytes into the file; throws <see cref="BundleException"/> on any fault.</summary>
    public static ContentBundle OpenFile(string path, long offset = 0)
    {
        var bundle = ReadFile(path, offset);
        Register(bundle);
        return bundle;
    }

    /// <summary>Opens the bundle on a worker; the request completes in a later <see cref="Poll"/>.</summary>
    public static BundleOpenRequest OpenFileAsync(string path, long offset = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var request = new BundleOpenRequest(path) { m_runsChained = true };
        request.Start(() =>
        {
            ContentBundle bundle;
            try
            {
                bundle = ReadFile(path, offset);
            }
            catch (Exception e)
            {
                request.RunChained(null, e);
                throw;
            }
            request.ReportProgress(0.9f);
            // Loads asked for while the file was being opened are read before the open ends.
            request.RunChained(bundle, null);
            return bundle;
        });
        return request;
    }

    /// <summary>
    /// Opens the bundle that starts <paramref name="offset"/> bytes into the stream, whatever its position
    /// (decrypting openers hand over streams positioned at their end). The bundle owns the stream unless
    /// <paramref name="leaveOpen"/>; a stream that cannot seek is read into memory at once.
    /// </summary>
    public static ContentBundle OpenStream(Stream stream, long offset = 0, string? name = null, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var location = name ?? "<stream>";
        BundleSource source;
        if (stream.CanSeek)
        {
            if (offset > stream.Length)
            {
                if (!leaveOpen) stream.Dispose();
                throw new BundleException(location, $"offset {offset} lies beyond the end of the stream ({stream.Length} bytes).");
            }
            source = new StreamBundleSource(stream, offset, leaveOpen);
        }
        else
        {
            var memory = new MemoryStream();
            stream.CopyTo(memory);
            if (!leaveOpen) stream.Dispose();
            var all = memory.ToArray();
            if (offset > all.Length)
                throw new BundleException(location, $"offset {offset} lies beyond the end of the stream ({all.Length} bytes).");
            source = new MemoryBundleSource(all[(int)offset..]);
        }
        var bundle = Parse(source, location);
        Register(bundle);
        return bundle;
    }

    /// <summary>The first open bundle holding the scene (full name or file name without extension); null when none does.</summary>
    public static ContentBundle? FindSceneBundle(string sceneNameOrPath)
    {
        foreach (var b in OpenBundles)
            if (b.FindScene(sceneNameOrPath) != null) return b;
        return null;
    }

    /// <summary>Unloads every open bundle, with or without the objects loaded from them.</summary>
    public static void UnloadAll(bool unloadLoadedObjects)
    {
        foreach (var b in OpenBundles) b.Unload(unloadLoadedObjects);
    }

    /// <summary>
    /// Completes every request whose worker has finished (in the order they were started) and publishes
    /// the progress of the others. The frame loop calls this once per frame on the main thread.
    /// Answers how many requests completed.
    /// </summary>
    public static int Poll()
    {
        BundleRequest[] pending;
        lock (s_Gate) pending = s_Pending.ToArray();
        var completed = 0;
        foreach (var r in pending)
        {
            if (r.IsWorkFinished)
            {
                Complete(r);
                completed++;
            }
            else r.PublishProgress();
        }
        return completed;
    }

    internal static void Enlist(BundleRequest request)
    {
        lock (s_Gate) s_Pending.Add(request);
    }

    internal static void Complete(BundleRequest request)
    {
        lock (s_Gate)
        {
            if (!s_Pending.Remove(request)) return;
        }
        request.Finish();
    }

    internal static void Register(ContentBundle bundle)
    {
        lock (s_Gate) s_Open.Add(bundle);
    }

    internal static void Forget(ContentBundle bundle)
    {
        lock (s_Gate) s_Open.Remove(bundle);
    }

    private static ContentBundle ReadFile(string path, long offset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BundleException(path, e is FileNotFoundException or DirectoryNotFoundException
                ? "the file does not exist." : $"the file cannot be opened: {e.Message}", e);
        }
        var length = RandomAccess.GetLength(handle);
        if (offset > length)
        {
            handle.Dispose();
            throw new BundleException(path, $"offset {offset} lies beyond the end of the file ({length} bytes).");
        }
        return Parse(new FileBundleSource(handle, offset, length - offset), path);
    }

    /// <summary>Reads the table of contents; the source is closed when that fails.</summary>
    internal static ContentBundle Parse(BundleSource source, string location)
    {
        try
        {
            return new ContentBundle(BundleTableReader.Read(source, location), source, location);
        }
        catch
        {
            source.Dispose();
            throw;
        }
    }
}
