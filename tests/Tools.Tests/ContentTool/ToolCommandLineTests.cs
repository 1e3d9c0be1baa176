/*
 * Runs the content tool's command line in process, through Program.Run with writers in place of
 * the console, and checks the exit status and the text. ToolCommand.Parse is called directly where
 * only the parsed options matter. Status 0 means success, 1 a command that was understood but
 * failed, and 2 a command line that could not be accepted. Tests that build for real take their
 * folders from a ContentTree.
 */
using OrrinContentTool;
using OrrinFramework;

namespace OrrinTools.Tests.ContentTool;

public class ToolCommandLineTests
{
    /// <summary>
    /// Help counts as success and goes to the normal output, not the error writer. Asking after a
    /// command still prints the usage of all three commands.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("build", "--help")]
    [InlineData("keygen", "--help")]
    [InlineData("emoji", "--help")]
    public void HelpPrintsTheUsage(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(args, output, TextWriter.Null));
        Assert.Contains("contenttool build [--content DIR]", output.ToString());
        Assert.Contains("contenttool keygen --out DIR", output.ToString());
        Assert.Contains("contenttool emoji --font FILE --out DIR", output.ToString());
    }

    /// <summary>
    /// In the "-3" row the text after --res-version is taken as its value even though it starts
    /// with a dash, and is then refused as a number. An option in last place, such as a lone
    /// --content, has no value to take.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "no command given")]
    [InlineData(new[] { "bake" }, "unknown command \"bake\"")]
    [InlineData(new[] { "build", "--fast" }, "unknown option \"--fast\" for \"build\"")]
    [InlineData(new[] { "build", "--res-version", "x" }, "--res-version: \"x\" is not a whole number")]
    [InlineData(new[] { "build", "--res-version", "-3" }, "--res-version: \"-3\" is not a whole number")]
    [InlineData(new[] { "build", "--encrypt-mode", "ROT13" }, "--encrypt-mode: \"ROT13\" is not one of None, Offset, XOR, HTXOR, AES")]
    [InlineData(new[] { "build", "--content" }, "--content needs a value")]
    [InlineData(new[] { "keygen" }, "keygen needs --out DIR")]
    [InlineData(new[] { "emoji", "--out", "x" }, "emoji needs --font FILE and --out DIR")]
    [InlineData(new[] { "emoji", "--font" }, "--font needs a value")]
    [InlineData(new[] { "emoji", "--size", "9" }, "unknown option \"--size\" for \"emoji\"")]
    public void ABadCommandLineExitsWithTwoAndSaysWhy(string[] args, string expected)
    {
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(args, TextWriter.Null, error));
        Assert.Contains(expected, error.ToString());
    }

    [Fact]
    public void OptionsReachTheBuild()
    {
        // Only parsing happens here, so the paths need not exist. The lower-case "aes" must still
        // give EncryptMode.AES.
        var command = Assert.IsType<ToolCommand.Build>(ToolCommand.Parse(
            ["build", "--content", "c", "--out-streaming", "s", "--out-server", "v", "--res-version", "12", "--encrypt-mode", "aes",
             "--sign-key", "k.pem", "--platform", "Android", "--cache", "x.json", "--settings-out", "g.json", "--verbose"]));
        // Comparing the whole options object also catches an option that changed without being
        // asked for, such as RemoveSignature.
        Assert.Equal(new BuildOptions
        {
            ContentDir = "c", StreamingDir = "s", ServerDir = "v", ResVersion = 12, EncryptMode = EncryptMode.AES,
            SignKeyPath = "k.pem", Platform = "Android", CachePath = "x.json", SettingsOut = "g.json", Verbose = true,
        }, command.Options);
    }

    [Fact]
    public void ABuildRunPrintsProgressAndTheResVersionOptionMovesTheServerFolder()
    {
        using var tree = new ContentTree();
        var output = new StringWriter();
        // Only the server output is requested. The number given to --res-version ends up both in
        // the folder name, which ServerVersion(9) computes, and in the resVersion field of the
        // record inside it.
        var status = Program.Run(["build", "--content", tree.Content, "--out-server", tree.Server, "--platform", ContentTree.Platform, "--res-version", "9"], output, TextWriter.Null);
        Assert.Equal(0, status);
        Assert.Contains("contenttool: building bundle scripts.ab (", output.ToString());
        Assert.Contains("contenttool: done in", output.ToString());
        Assert.Equal(9, BuildVersions.Load(Path.Combine(tree.ServerVersion(9), "versions.json")).resVersion);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedBuildExitsWithOneAndNamesTheProblem(bool noOutputs)
    {
        using var tree = new ContentTree();
        var error = new StringWriter();
        // One case has real content but names no output folder, the other has an output folder but
        // content that does not exist. Both command lines parse, so the status is 1 and not 2.
        string[] args = noOutputs
            ? ["build", "--content", tree.Content]
            : ["build", "--content", Path.Combine(tree.Root, "nothing"), "--out-server", tree.Server];
        Assert.Equal(1, Program.Run(args, TextWriter.Null, error));
        Assert.Contains(noOutputs ? "nothing to write" : "the content folder does not exist", error.ToString());
    }
}
