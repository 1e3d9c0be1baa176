/*
 * Checks that VersionInfo treats a function as closed unless its switch entry is exactly "1", and
 * that Overwrite merges a JSON answer into values already set.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

public class VersionInfoTests
{
    [Theory]
    [InlineData(new[] { "1" }, 0, false)]
    [InlineData(new[] { "2" }, 0, true)]
    [InlineData(new[] { "x" }, 0, true)]
    [InlineData(new[] { "1" }, 1, true)]
    [InlineData(new[] { "1" }, -1, true)]
    [InlineData(null, 0, true)]
    public void IsFuncClosedIsFalseOnlyForOne(string[]? switches, int index, bool closed)
    {
        var info = new VersionInfo { func_switch = switches };
        Assert.Equal(closed, info.IsFuncClosed(index));
    }

    [Fact]
    public void AnswerOverwritesOnlyTheKeysItCarries()
    {
        var info = new VersionInfo { resource_url = "http://old", audit = 0 };
        // resource_url is missing from this answer and so keeps its old value, while the key
        // "unknown" must neither throw nor disturb the others.
        info.Overwrite("""{"resource_version":"12","audit":1,"func_switch":["1","0"],"unknown":3}""");

        Assert.Equal("http://old", info.resource_url);
        Assert.Equal("v12", info.VersionIdentifier);
        Assert.True(info.IsAudit);
        Assert.False(info.IsFuncClosed(0));
        Assert.True(info.IsFuncClosed(1));
    }
}
