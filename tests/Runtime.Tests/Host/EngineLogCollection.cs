namespace OrrinRuntime.Tests.Host;

/// <summary>
/// The host tests: they reset the process-wide host session, module registry and download address
/// that the content tests also use, so they run alone rather than beside other collections.
/// </summary>
[CollectionDefinition("EngineLog", DisableParallelization = true)]
public sealed class EngineLogCollection
{
}
