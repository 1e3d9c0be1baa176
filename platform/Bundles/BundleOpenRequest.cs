namespace OrrinEngine;

/// <summary>A bundle being opened from a file or fetched over HTTP.</summary>
public sealed class BundleOpenRequest : BundleRequest
{
    internal BundleOpenRequest(string location) => Location = location;

    /// <summary>File path or URL being opened.</summary>
    public string Location { get; }

    /// <summary>The opened bundle once done without error; null otherwise.</summary>
    public ContentBundle? Bundle { get; private set; }

    private protected override void OnFinish(object? workResult)
    {
        var bundle = (ContentBundle)workResult!;
        AssetBundles.Register(bundle);
        Bundle = bundle;
    }
}
