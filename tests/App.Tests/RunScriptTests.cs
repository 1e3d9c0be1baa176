/*
 * Runs the checkout's run script as a child process and holds it to the wording of AppOptions. Its
 * help must repeat the option lines of AppOptions.Usage, and a bad command line must end with
 * status 2 and the message behind "orrin: ". A flag added to or reworded in Usage therefore has to
 * show in the script's help as well.
 */
namespace OrrinApp.Tests;

/// <summary>./run answers its flags itself, before it builds or starts anything.</summary>
public sealed class RunScriptTests
{
    /// <summary>
    /// The repository root is the working directory, so the relative paths in the rows below are
    /// looked up from there.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args) =>
        Repository.Run(Path.Combine(Repository.Root, "run"), args, Repository.Root);

    [Fact]
    public void Help_lists_every_flag_of_the_program_and_its_own()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // Every option line of the program's own text, as the program words it.
        foreach (var line in AppOptions.Usage.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)))
            Assert.Contains(line, output);
        // The script's own flag is checked by name, and the spaces after it pin the width of the
        // flag column.
        Assert.Contains("  --newer-content    ", output);
        Assert.Equal(0, Run("-h").Code);
    }

    [Theory]
    [InlineData("--bogus", "orrin: unknown argument '--bogus'")]
    [InlineData("--frames", "orrin: --frames needs a value")]
    [InlineData("--frames 0", "orrin: --frames needs a whole number above 0, got '0'")]
    [InlineData("--scripts disk", "orrin: --scripts needs runtime, simulation or resources, got 'disk'")]
    [InlineData("--transport udp", "orrin: --transport needs tcp or websocket, got 'udp'")]
    [InlineData("--lua", "orrin: --lua needs a value")]
    [InlineData("--lua content/tests/no_such_script.lua", "orrin: --lua: the script 'content/tests/no_such_script.lua' does not exist")]
    [InlineData("--script-dir no/such/dir", "orrin: --script-dir: the folder 'no/such/dir' does not exist")]
    [InlineData("--scripts simulation", "orrin: --scripts simulation reads scripts from Assets/Bundles, which is not here;")]
    public void Bad_command_lines_are_refused_before_anything_is_built(string line, string message)
    {
        var (code, _, error) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.StartsWith(message, error);
        // Refused by the script itself: it neither checked the build nor started a server.
        Assert.DoesNotContain("up to date", error);
        // A loopback address among the messages would show that a server had been dealt with.
        Assert.DoesNotContain("127.0.0.1", error);
    }
}
