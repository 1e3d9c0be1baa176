using OrrinEngine;

namespace OrrinFramework;

/// <summary>A bundle opened from a local file (the package or the download folder).</summary>
public sealed class LocalBundle : Bundle
{
    /// <summary>The engine's pending open of the file.</summary>
    public BundleOpenRequest? request;

    /// <inheritdoc/>
    protected override string? VerifiablePath => pathOrURL;

    /// <inheritdoc/>
    protected override void OnLoad() => request = AssetBundles.OpenFileAsync(pathOrURL);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status != LoadStatus.Loading || request == null) return;
        progress = request.Progress;
        if (request.IsDone) OnBundleOpened(request.Bundle, request.Error);
    }

    /// <inheritdoc/>
    public override void LoadImmediate()
    {
        if (isDone || request == null) return;
        request.CompleteNow();
        OnBundleOpened(request.Bundle, request.Error);
    }
}
