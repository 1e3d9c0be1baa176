using System.Diagnostics;
using System.Globalization;

namespace OrrinEngine.Tests;

/// <summary>
/// Entry point used when a test starts this assembly as a separate process ("dotnet Engine.Tests.dll
/// child ..."), so that behaviour across process restarts is tested for real.
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "child") return 64;
        switch (args[1])
        {
            case "prefs-write":
            case "prefs-write-exit":
                // prefs-write FILE key=int:5 key=float:0.5 key=string:text ; "-exit" leaves saving to process exit.
                PreferencesStore.UseFile(args[2]);
                foreach (var pair in args.Skip(3))
                {
                    var (key, rest) = Split(pair, '=');
                    var (type, value) = Split(rest, ':');
                    switch (type)
                    {
                        case "int": PreferencesStore.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
                        case "float": PreferencesStore.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
                        default: PreferencesStore.SetString(key, value); break;
                    }
                }
                if (args[1] == "prefs-write") PreferencesStore.Save();
                return 0;
            default:
                return 64;
        }
    }

    /// <summary>Runs this assembly as a child process with the given arguments and answers its exit code and output.</summary>
    internal static (int ExitCode, string Output) Run(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        start.ArgumentList.Add("child");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The child process did not finish within a minute.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static (string, string) Split(string text, char separator)
    {
        var at = text.IndexOf(separator);
        return at < 0 ? (text, "") : (text[..at], text[(at + 1)..]);
    }
}
