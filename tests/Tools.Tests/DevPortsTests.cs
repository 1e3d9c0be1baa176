/*
 * Checks how the development servers take their ports from environment variables and how local
 * addresses are moved to match. DevPorts reads variables through a lookup function, so the tests
 * never touch the environment of the test process.
 */
using OrrinDevServer;

namespace OrrinTools.Tests;

public class DevPortsTests
{
    // (base, own web, own content) -> the ports the servers take; null: the configuration file decides.
    [Theory]
    [InlineData(null, null, null, null, null)]
    [InlineData("9600", null, null, 9600, 9700)]
    [InlineData("9600", "9999", null, 9999, 9700)]
    [InlineData(null, null, "8123", null, 8123)]
    public void OneVariableMovesEveryServerAndAServersOwnWins(string? portBase, string? web, string? content, int? expectedWeb, int? expectedContent)
    {
        // The base is the web port and the content port lies 100 above it: 9600 gives 9600 and
        // 9700. With a web port of 9999 as well, only the web server moves and content stays at
        // 9700.
        var env = new Dictionary<string, string?> { ["ORRIN_PORT_BASE"] = portBase, ["ORRIN_WEB_PORT"] = web, ["ORRIN_CONTENT_PORT"] = content };
        string? Lookup(string name) => env.GetValueOrDefault(name);
        Assert.Equal(expectedWeb, DevPorts.Web(Lookup));
        Assert.Equal(expectedContent, DevPorts.Content(Lookup));
    }

    /// <summary>
    /// The first value has two letters O in place of zeros. The second is a valid port itself, but
    /// the content port would be 65500 + 100 = 65600, above the limit of 65535.
    /// </summary>
    [Theory]
    [InlineData("ORRIN_PORT_BASE", "86OO")]
    [InlineData("ORRIN_PORT_BASE", "65500")]
    [InlineData("ORRIN_CONTENT_PORT", "0")]
    public void ABadPortIsAnErrorNamingTheVariable(string variable, string value)
    {
        string? Lookup(string name) => name == variable ? value : null;
        var e = Assert.Throws<ArgumentException>(() => DevPorts.Content(Lookup));
        Assert.Contains("ORRIN_", e.Message);
    }

    /// <summary>
    /// The default ports are 8600 for web and 8700 for content, and a path after the port is kept.
    /// 87001 merely starts with 8700, so the whole port number must be compared and not a prefix.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8700", "http://127.0.0.1:9700")]
    [InlineData("http://127.0.0.1:8600/version", "http://127.0.0.1:9600/version")]
    [InlineData("http://127.0.0.1:87001", "http://127.0.0.1:87001")]
    [InlineData("http://cdn.example:8700", "http://cdn.example:8700")]
    [InlineData("", "")]
    public void OnlyLoopbackAddressesOnTheDefaultPortsMove(string url, string moved) =>
        Assert.Equal(moved, DevPorts.Move(url, 9600, 9700));
}
