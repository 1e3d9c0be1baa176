using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// How the UI shell reads text assets out of the bundles (localization tables, word lists). The
/// asset service plugs its loaders in here; until it does, no bundle text is found.
/// </summary>
internal static class BundleTexts
{
    /// <summary>
    /// Loads the text asset at an asset path synchronously when its bundle has been downloaded,
    /// releasing the asset afterwards; null when it is not downloaded or does not load.
    /// </summary>
    internal static Func<string, string?> LoadDownloaded = _ => null;

    /// <summary>
    /// Starts loading the text asset at an asset path; the callback receives its text (null when
    /// the load failed) on the main thread, after which the asset is released.
    /// </summary>
    internal static Func<string, Action<string?>, IWaitable> LoadAsync = NothingAsync;

    /// <summary>Puts back the loaders that find nothing.</summary>
    internal static void Reset()
    {
        LoadDownloaded = _ => null;
        LoadAsync = NothingAsync;
    }

    private static IWaitable NothingAsync(string path, Action<string?> done)
    {
        done(null);
        return FinishedWait.Instance;
    }
}

/// <summary>A wait that is over from the start.</summary>
internal sealed class FinishedWait : IWaitable
{
    internal static readonly FinishedWait Instance = new();

    public bool IsRunning => false;
}
