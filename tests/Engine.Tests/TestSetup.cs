using System.Runtime.CompilerServices;

namespace OrrinEngine.Tests;

/// <summary>Keeps every test away from the user's real data folders.</summary>
internal static class TestSetup
{
#pragma warning disable CA2255 // the test assembly is the one place this must run before anything else
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        var root = Path.Combine(Path.GetTempPath(), "orrin-engine-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, root);
        AppFolders.Reset();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}

/// <summary>Tests that change process-wide engine state (folders, stores, log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
