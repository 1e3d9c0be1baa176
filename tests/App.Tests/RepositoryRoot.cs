namespace OrrinApp.Tests;

/// <summary>The checkout the tests run from, and running a program in it as a child process.</summary>
internal static class Repository
{
    public static string Root => OrrinTests.RepositoryFiles.Root;

    /// <summary>Runs <paramref name="file"/> with <paramref name="args"/> (and <paramref name="env"/> changes); answers its status and what it wrote.</summary>
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, string workingDir,
        IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var start = new System.Diagnostics.ProcessStartInfo(file)
        {
            WorkingDirectory = workingDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // A null value removes the variable, so the caller's shell cannot steer the child.
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
