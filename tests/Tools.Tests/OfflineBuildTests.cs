/*
 * Asks MSBuild for the evaluated NuGetAudit property of a project, with and without the CI
 * variable, and builds nothing.
 */
using System.Diagnostics;

namespace OrrinTools.Tests;

/// <summary>The package audit needs the registry: local builds leave it out, CI keeps it.</summary>
public class OfflineBuildTests
{
    [Theory]
    [InlineData(null, "false")]
    [InlineData("true", "true")]
    public void ThePackageAuditRunsOnlyInCi(string? ci, string expected)
    {
        // Tests run from an output folder, so the repository root is found by climbing until
        // Directory.Build.props appears.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Directory.Build.props"))) root = Path.GetDirectoryName(root)!;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "msbuild", Path.Combine(root, "platform", "OrrinEngine.csproj"), "-nologo", "-getProperty:NuGetAudit" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child inherits this process's environment. Removing CI first makes the null case
        // hold on a CI machine too.
        start.Environment.Remove("CI");
        if (ci is not null) start.Environment["CI"] = ci;
        using var process = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(expected, output.Trim());
    }
}
