/*
 * Works in two stages: the arguments become a ToolCommand, then a switch on its type hands it to
 * ContentBuilder, VersionSigner or EmojiAtlasWriter. Each stage has its own catches, so a mistake
 * in the arguments ends as 2 before any work starts, while a failed command ends as 1. Results go
 * to the output writer and errors to the error writer.
 */
namespace OrrinContentTool;

internal static class Program
{
    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command; 0 on success, 1 when the build failed, 2 for a bad command line.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ToolCommand command;
        try
        {
            command = ToolCommand.Parse(args);
        }
        catch (ToolCommand.HelpRequested)
        {
            // HelpRequested derives from Exception, not FormatException, so help after a command
            // ends as 0 and not as a bad command line.
            output.WriteLine(ToolCommand.Usage);
            return 0;
        }
        catch (FormatException e)
        {
            error.WriteLine("contenttool: " + e.Message);
            error.WriteLine(ToolCommand.Usage);
            return 2;
        }

        try
        {
            switch (command)
            {
                case ToolCommand.Help:
                    output.WriteLine(ToolCommand.Usage);
                    return 0;
                case ToolCommand.Build build:
                    ContentBuilder.Run(build.Options, new BuildLog(output, build.Options.Verbose));
                    return 0;
                case ToolCommand.Keygen keygen:
                    var (privatePath, publicPath, publicText) = VersionSigner.GenerateKeyPair(keygen.OutDir, keygen.Force);
                    output.WriteLine($"contenttool: wrote {privatePath} (private: keep it out of version control)");
                    output.WriteLine($"contenttool: wrote {publicPath}");
                    output.WriteLine($"contenttool: settings switch \"{ToolSettings.PUBLIC_KEY_SWITCH}\" = {publicText}");
                    return 0;
                case ToolCommand.Emoji emoji:
                    // The cell size stays at its default of 64, so the picture is 8 × 64 = 512
                    // pixels a side. The flag is true when either file was written.
                    bool changed = EmojiAtlasWriter.Write(emoji.FontPath, emoji.OutDir);
                    output.WriteLine($"contenttool: emoji atlas {(changed ? "written" : "up to date")} in {emoji.OutDir}");
                    return 0;
                default:
                    // A new ToolCommand record needs its own case: neither catch below takes this
                    // exception, so it would leave Run without an exit code.
                    throw new InvalidOperationException("unhandled command " + command);
            }
        }
        catch (ContentBuildException e)
        {
            error.WriteLine("contenttool: error: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("contenttool: error: " + e.Message);
            return 1;
        }
    }
}
