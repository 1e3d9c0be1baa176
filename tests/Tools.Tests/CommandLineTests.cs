/*
 * Pins the grammar of the development server's command line: which argument arrays parse to which
 * DevCommandLine value, and which are refused with a FormatException.
 */
using OrrinDevServer;

namespace OrrinTools.Tests;

public class CommandLineTests
{
    [Fact]
    public void ParsesEachCommand()
    {
        // Port 0 is a given value and stays distinct from null, which stands for an option left
        // out.
        Assert.Equal(new DevCommandLine(true, false, 0, null, null, "c.json"), DevCommandLine.Parse(["web", "--port", "0", "--config", "c.json"]));
        Assert.Equal(new DevCommandLine(false, true, null, 8701, "out", null), DevCommandLine.Parse(["content", "--root", "out", "--port", "8701"]));
        // With both servers selected, the ports come from two separate options; plain --port is
        // refused for "all" below.
        Assert.Equal(new DevCommandLine(true, true, 1, 2, "r", null), DevCommandLine.Parse(["all", "--web-port", "1", "--content-port", "2", "--root", "r"]));
        Assert.Equal(new DevCommandLine(true, false, null, null, null, null), DevCommandLine.Parse(["web"]));
    }

    /// <summary>
    /// Covers unknown commands, a missing or non-numeric value, ports outside the valid range (-1,
    /// 70000) and options that belong to another command.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("serve")]
    [InlineData("web --port")]
    [InlineData("web --port -1")]
    [InlineData("web --port 70000")]
    [InlineData("web --port 8x")]
    [InlineData("web --root r")]
    [InlineData("all --port 1")]
    [InlineData("content --web-port 1")]
    [InlineData("content --verbose")]
    public void RejectsMistakes(string line) =>
        Assert.Throws<FormatException>(() => DevCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
}
