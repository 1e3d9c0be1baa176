using System.Runtime.CompilerServices;
using OrrinEngine;

namespace OrrinTests;

/// <summary>Keeps every test away from the user's real data folders (preferences, reports, logs).</summary>
internal static class TestSetup
{
#pragma warning disable CA2255 // the test assembly is the one place this must run before anything else
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        // "Engine.Tests" -> orrin-engine-tests-<pid>: one folder per test assembly and process.
        var assembly = typeof(TestSetup).Assembly.GetName().Name!.ToLowerInvariant().Replace('.', '-');
        var root = Path.Combine(Path.GetTempPath(), $"orrin-{assembly}-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, root);
        AppFolders.Reset();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
