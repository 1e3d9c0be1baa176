namespace OrrinRuntime.Tests;

/// <summary>
/// Tests that set the engine layer's process-wide values (the screen, the built-in resources' and the
/// streaming folders, the quit and reachability hooks, the preferences) or open bundles (the engine
/// keeps them process-wide, one of a name at a time, and these tests check what stays open) run one
/// at a time, beside every other test; the runtime's own state they touch is their session's
/// (<see cref="TestSession"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics";
}

