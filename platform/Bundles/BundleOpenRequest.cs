namespace OrrinEngine;

/// <summary>A bundle being opened from a file or fetched over HTTP.</summary>
public sealed class BundleOpenRequest : BundleRequest
{
    internal BundleOpenRequest(string location) => Location = location;

    /// <summary>File path or URL being opened.</summary>
    public string Location { get; }

    /// <summary>The opened bundle once done without error; null otherwise.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Lowercase hexadecimal MD5 of the bytes a fetch received, once done; null for files.</summary>
    public string? FetchedMd5 { get; private set; }

    // Set by the fetch worker; the main thread reads it only after the worker's task has completed.
    internal string? m_FetchedMd5;

    private protected override void OnFinish(object? workResult)
    {
        var bundle = (ContentBundle)workResult!;
        AssetBundles.Register(bundle);
        Bundle = bundle;
        FetchedMd5 = m_FetchedMd5;
    }
}
