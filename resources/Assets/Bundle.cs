using OrrinEngine;

namespace OrrinFramework;

/// <summary>The loader of one bundle of the manifest, shared by file name through <see cref="Cache"/>.</summary>
public abstract class Bundle : Loader
{
    /// <summary>The manifest's record of the bundle.</summary>
    public ManifestBundle? info;

    /// <summary>The engine's opened bundle.</summary>
    public ContentBundle? assetBundle;

    /// <summary>Optional factory of bundle loaders from a location and the manifest record (encrypted bundles); none by default.</summary>
    public static Func<string, ManifestBundle, Bundle>? CustomLoader { get => ContentState.Current.BundleLoader; set => ContentState.Current.BundleLoader = value; }

    /// <summary>Bundle file name → its loader.</summary>
    public static Dictionary<string, Bundle> Cache => ContentState.Current.Bundles;

    /// <summary>
    /// The loader of the bundle, from the cache or made for its location (a web request on the browser
    /// build, a download for an http, https or ftp address, a local file otherwise), requested.
    /// </summary>
    public static Bundle LoadInternal(ManifestBundle bundle, string tag, bool isDependent)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var file = bundle.nameWithAppendHash;
        if (!Cache.TryGetValue(file, out var item))
        {
            var location = Versions.GetBundlePathOrURL(bundle);
            AssetManager.RetainFor(tag, location);
            if (isDependent) AssetManager.LogDependenciesFor(tag, location);
            item = CustomLoader?.Invoke(location, bundle) ?? Create(location);
            item.pathOrURL = location;
            item.info = bundle;
            Cache[file] = item;
        }
        item.Load();
        return item;
    }

    private static Bundle Create(string location)
    {
        if (Game.IsWebGL) return new WebRequstBundle();
        if (location.StartsWith("http://", StringComparison.Ordinal) || location.StartsWith("https://", StringComparison.Ordinal)
            || location.StartsWith("ftp://", StringComparison.Ordinal))
            return new DownloadBundle();
        return new LocalBundle();
    }

    /// <summary>
    /// The local file the opened bundle was read from, checked against the manifest's MD5 before the
    /// scripts in it are handed out; by default the location when it is a local file, else null.
    /// </summary>
    protected virtual string? VerifiablePath =>
        string.IsNullOrEmpty(pathOrURL) || Utility.IsRemote(pathOrURL) || !File.Exists(pathOrURL) ? null : pathOrURL;

    /// <summary>Lowercase hexadecimal MD5 of the bytes the bundle was opened from when they came from no local file (a web request); null otherwise.</summary>
    protected virtual string? VerifiableMd5 => null;

    /// <summary>Takes the opened bundle (none when opening failed) and ends the load.</summary>
    protected void OnBundleOpened(ContentBundle? bundle, string? openError)
    {
        if (bundle == null)
        {
            if (DropDownloadedFile())
                Log.E("Bundle {0} could not be opened: {1}; the file was deleted and is fetched again on the next check", VerifiablePath, openError ?? "");
            else if (!string.IsNullOrEmpty(openError)) Log.E("Bundle {0} could not be opened: {1}", pathOrURL, openError);
            Finish("assetBundle == null");
            return;
        }
        var refusal = ScriptBundleCheck.Verify(bundle, info, VerifiablePath, VerifiableMd5);
        if (refusal != null)
        {
            bundle.Unload(true);
            // A downloaded scripts bundle that fails its MD5 is damaged: gone, it is fetched again.
            if (!string.IsNullOrEmpty(info?.hash) && DropDownloadedFile()) refusal += " The file was deleted and is fetched again on the next check.";
            Log.E(refusal);
            Finish(refusal);
            return;
        }
        assetBundle = bundle;
        Finish();
    }

    // A downloaded file that does not open is damaged: it must not be taken as downloaded on every
    // later start, so it goes, and the next check fetches it again.
    private bool DropDownloadedFile()
    {
        var file = VerifiablePath;
        if (info == null || string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        if (Path.GetFullPath(file) != Path.GetFullPath(Downloader.GetDownloadDataPath(info.nameWithAppendHash))) return false;
        Utility.Files.DeleteFile(file);
        VerifiedFiles.Forget(file);
        Versions.BundleWithPathOrUrls.Remove(info.nameWithAppendHash);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnUnload()
    {
        if (info != null && Cache.TryGetValue(info.nameWithAppendHash, out var cached) && cached == this)
            Cache.Remove(info.nameWithAppendHash);
        assetBundle?.Unload(true);
        assetBundle = null;
    }
}
