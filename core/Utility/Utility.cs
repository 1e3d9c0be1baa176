namespace OrrinFramework;

/// <summary>
/// Helpers shared by the framework and the scripts: platform and device queries, paths, files,
/// conversions, hashes, compression, time stamps and type lookup, grouped in nested classes.
/// </summary>
public static partial class Utility
{
    /// <summary><paramref name="prefix"/> + <paramref name="version1"/>, followed by "." + <paramref name="version2"/> when that is not empty.</summary>
    public static string GetVersionIdentifier(string version1, string version2, string prefix) =>
        string.IsNullOrEmpty(version2) ? prefix + version1 : prefix + version1 + "." + version2;
}
