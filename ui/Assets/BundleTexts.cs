using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// How the UI shell reads text assets out of the bundles (localization tables, word lists). Each read
/// holds its own share of the asset's loader and gives it back once the text is taken, so the bundle
/// can be unloaded; tests may put other readers here.
/// </summary>
internal static class BundleTexts
{
    /// <summary>
    /// Loads the text asset at an asset path synchronously when its bundles have been downloaded (or are
    /// built in), releasing the asset afterwards; null when it is not downloaded or does not load.
    /// </summary>
    internal static Func<string, string?> LoadDownloaded { get => UIState.Current.LoadDownloaded; set => UIState.Current.LoadDownloaded = value; }

    /// <summary>
    /// Starts loading the text asset at an asset path; the callback receives its text (null when the
    /// load failed) on the main thread, after which the asset is released. Answers the load, or null
    /// when the path is not in the manifest (the callback has then been called with null already).
    /// </summary>
    internal static Func<string, Action<string?>, Asset?> LoadAsync { get => UIState.Current.LoadAsync; set => UIState.Current.LoadAsync = value; }

    /// <summary>Puts back the readers that go through the asset loaders.</summary>
    internal static void Reset()
    {
        LoadDownloaded = LoadDownloadedText;
        LoadAsync = LoadTextAsync;
    }

    internal static string? LoadDownloadedText(string path)
    {
        path = Utility.GetAssetPath(path);
        if (!Versions.IsDownloaded(path)) return null;
        var item = Asset.Load(path, typeof(TextAsset));
        if (item == null) return null;
        // A failed load gives its share back by itself when the frame update completes it.
        if (item.status == LoadStatus.Failed) return null;
        var text = (item.asset as TextAsset)?.Text;
        item.Release();
        return text;
    }

    internal static Asset? LoadTextAsync(string path, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        path = Utility.GetAssetPath(path);
        var item = Asset.LoadAsync(path, typeof(TextAsset), OnLoaded);
        if (item == null) done(null); // not in the manifest: nothing would ever call back
        return item;

        void OnLoaded(Asset loaded)
        {
            var failed = loaded.status == LoadStatus.Failed;
            var text = failed ? null : (loaded.asset as TextAsset)?.Text;
            // The text is copied out first: giving the share back may let the sweep unload the bundle.
            if (!failed) loaded.Release();
            done(text);
        }
    }
}
