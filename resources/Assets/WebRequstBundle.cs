using OrrinEngine;

namespace OrrinFramework;

/// <summary>A bundle fetched over HTTP straight into memory (the browser build); it cannot be loaded synchronously.</summary>
public sealed class WebRequstBundle : Bundle
{
    /// <summary>The engine's HTTP request for the bundle.</summary>
    public BundleOpenRequest? request;

    /// <inheritdoc/>
    protected override string? VerifiableMd5 => request?.FetchedMd5;

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        if (assetBundle != null)
        {
            Finish();
            return;
        }
        request = AssetBundles.FetchAsync(pathOrURL);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status != LoadStatus.Loading || request == null) return;
        progress = request.Progress;
        if (!request.IsDone) return;
        if (request.Error == null) OnBundleOpened(request.Bundle, null);
        else Finish(request.Error);
    }

    /// <summary>Does nothing: a web bundle arrives over the coming frames.</summary>
    public override void LoadImmediate() { }
}
