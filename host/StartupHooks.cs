namespace OrrinFramework;

/// <summary>Ours: the start-up's part of the runtime session: what tests put in place of its steps.</summary>
internal sealed class StartupHooks
{
    /// <summary>Starts the version initialization instead of the version manager; none uses the version manager.</summary>
    public Func<Operation>? VersionsInitializer;
}
