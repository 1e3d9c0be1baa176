using OrrinEngine;

namespace OrrinFramework;

/// <summary>Requests of the emoji components' table and atlas from the asset service.</summary>
internal static class EmojiAssets
{
    /// <summary>Loads <paramref name="path"/> over the coming frames and hands the object (or null) to <paramref name="arrived"/>.</summary>
    public static void Request(string path, Type type, Action<object?> arrived)
    {
        var assets = AssetManager.Instance;
        if (assets == null || string.IsNullOrEmpty(path)) return;
        assets.LoadAsync(path, type, asset =>
        {
            if (asset == null) Log.W("Emoji asset not loaded: {0}", path);
            arrived(asset);
        });
    }
}
