/*
 * Tests the string rules beneath the content server without starting it: PathPattern, which
 * decides whether a pattern covers a request path, and ContentPath, which turns request paths into
 * file paths and tests whether a path lies below a folder.
 */
using OrrinDevServer.Content;

namespace OrrinTools.Tests;

public class ContentHelpersTests
{
    [Theory]
    [InlineData("*", "/versions.json", true)]
    [InlineData("versions.json", "/versions.json", true)]
    [InlineData("/versions.json", "/versions.json", true)]
    [InlineData("*.bundle", "/bundles/ui_ab.bundle", true)]
    [InlineData("/bundles/*", "/bundles/a/b.bin", true)]
    [InlineData("/bundles/ui_??.bundle", "/bundles/ui_ab.bundle", true)]
    [InlineData("*manifest*", "/Android/v1/manifest_12", true)]
    [InlineData("*.bundle", "/bundles/ui_ab.bundle.part", false)]
    [InlineData("/bundles/ui_?.bundle", "/bundles/ui_ab.bundle", false)]
    [InlineData("Versions.json", "/versions.json", false)]
    [InlineData("versions.json", "/a/versions.json", false)]
    public void PatternsMatchWholePaths(string pattern, string path, bool expected) =>
        Assert.Equal(expected, PathPattern.Matches(pattern, path));

    /// <summary>
    /// A null expectation means the path is refused. Dot segments are refused even where they would
    /// stay inside the root, as in "/a/./x"; they are not normalised away.
    /// </summary>
    [Theory]
    [InlineData("/versions.json", "versions.json")]
    [InlineData("/bundles/ui_ab.bundle", "bundles/ui_ab.bundle")]
    [InlineData("/", null)]
    [InlineData("", null)]
    [InlineData("versions.json", null)]
    [InlineData("//etc/passwd", null)]
    [InlineData("/../x", null)]
    [InlineData("/a/../../x", null)]
    [InlineData("/a/./x", null)]
    [InlineData("/a//x", null)]
    [InlineData("/a\\..\\..\\x", null)]
    [InlineData("/C:/x", null)]
    [InlineData("/a\0b", null)]
    public void RequestPathsMapOnlyBelowTheRoot(string requestPath, string? relative)
    {
        string root = Path.Combine(Path.GetTempPath(), "content-root");
        Assert.Equal(relative is null ? null : Path.Combine(root, relative), ContentPath.Resolve(root, requestPath));
    }

    /// <summary>
    /// "/srv/rootless/a" begins with the text "/srv/root" but is a different folder, so a bare
    /// prefix test would get it wrong. The root itself does not count as under the root.
    /// </summary>
    [Theory]
    [InlineData("/srv/root", "/srv/root/a", true)]
    [InlineData("/srv/root", "/srv/root", false)]
    [InlineData("/srv/root", "/srv/rootless/a", false)]
    [InlineData("/srv/root/", "/srv/root/a", true)]
    public void IsUnderComparesWholeFolderNames(string root, string full, bool expected) =>
        Assert.Equal(expected, ContentPath.IsUnder(root, full));
}
