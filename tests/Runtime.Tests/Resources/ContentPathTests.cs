/*
 * Runs one table of relative names through both ContentPath methods, so the yes-or-no check and
 * the throwing Combine cannot drift apart.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources;

public class ContentPathTests
{
    /// <summary>
    /// Dots are fine inside a longer segment, as in "name..with..dots", but a segment made up of
    /// just dots and spaces is refused, as are empty segments, backslashes, colons and control
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("versions.json", true)]
    [InlineData("common_0123abcd.bundle", true)]
    [InlineData("ui/common_h", true)]
    [InlineData("a/b/c.ab", true)]
    [InlineData("..hidden_but_inside", true)]
    [InlineData("name..with..dots", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("../versions.json", false)]
    [InlineData("ui/../../x", false)]
    [InlineData("ui/..", false)]
    [InlineData("./x", false)]
    [InlineData("...", false)]
    [InlineData("ui/. ./x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ui//x", false)]
    [InlineData("ui/", false)]
    [InlineData("..\\x", false)]
    [InlineData("ui\\x", false)]
    [InlineData("\\\\server\\share", false)]
    [InlineData("C:x", false)]
    [InlineData("c:/windows/x", false)]
    [InlineData("x.ab:stream", false)]
    [InlineData("x\0.ab", false)]
    [InlineData("x\n.ab", false)]
    public void OnlyNamesThatStayInsideTheFolderAreSafe(string? name, bool safe)
    {
        Assert.Equal(safe, ContentPath.IsSafeRelative(name));
        // An accepted name is joined unchanged with a forward slash on every platform. The
        // null-forgiving mark only quiets the compiler, so Combine does receive null in that case.
        if (safe) Assert.Equal("root/" + name, ContentPath.Combine("root", name!));
        else Assert.Throws<InvalidDataException>(() => ContentPath.Combine("root", name!));
    }
}
