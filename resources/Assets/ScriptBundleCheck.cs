using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Scripts are code: a bundle that holds any entry under "Assets/Bundles/Scripts/" is accepted only
/// when its file's MD5 equals the manifest's, whatever the verify mode says for other files.
/// </summary>
internal static class ScriptBundleCheck
{
    private const string SCRIPT_PREFIX = Utility.luaScriptDir + "/";

    /// <summary>True when the bundle holds a script entry.</summary>
    internal static bool HoldsScripts(ContentBundle bundle)
    {
        foreach (var name in bundle.GetAllNames())
            if (name.StartsWith(SCRIPT_PREFIX, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Null when the bundle may be used; otherwise why it is refused.</summary>
    internal static string? Verify(ContentBundle bundle, ManifestBundle? info, string? file)
    {
        if (!HoldsScripts(bundle)) return null;
        var name = info?.nameWithAppendHash ?? bundle.Location;
        if (info == null || string.IsNullOrEmpty(info.hash))
            return $"Bundle '{name}' holds scripts but the manifest gives no MD5 for it; its scripts are not run.";
        if (string.IsNullOrEmpty(file) || !File.Exists(file))
            return $"Bundle '{name}' holds scripts but was not read from a local file whose MD5 can be checked; its scripts are not run.";
        var actual = Utility.Verifier.ComputeHash(file);
        if (!string.Equals(actual, info.hash, StringComparison.OrdinalIgnoreCase))
            return $"Bundle '{name}' holds scripts but its MD5 {actual} does not match the manifest's {info.hash}; its scripts are not run.";
        return null;
    }
}
