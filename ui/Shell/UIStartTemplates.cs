namespace OrrinFramework;

/// <summary>Which start-screen template a distribution channel uses.</summary>
internal static class UIStartTemplates
{
    internal const string DEFAULT = "Assets/Bundles/Resources/UIStart.prefab";

    // First match wins; the prefix rule comes first, so "DmmJP" is a DMM channel.
    private static readonly (Func<string, bool> Matches, string Path)[] s_Rules =
    [
        (n => n.StartsWith("Dmm", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_dmm.prefab"),
        (n => n.EndsWith("EN", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_en.prefab"),
        (n => n.EndsWith("JP", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_jp.prefab"),
        (n => n.EndsWith("KO", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_ko.prefab"),
        (n => n.EndsWith("SEA", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_sea.prefab"),
        (n => n.EndsWith("TW", StringComparison.Ordinal), "Assets/Bundles/Resources/UIStart_tw.prefab"),
    ];

    /// <summary>The bundle asset of the channel's start screen.</summary>
    public static string ForChannel(string? channelName)
    {
        var name = channelName ?? "";
        foreach (var (matches, path) in s_Rules)
            if (matches(name)) return path;
        return DEFAULT;
    }

    /// <summary>The built-in resource standing in for a bundle template: its file name without extension.</summary>
    public static string BuiltinName(string assetPath)
    {
        var file = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        var dot = file.IndexOf('.');
        return dot < 0 ? file : file[..dot];
    }
}
