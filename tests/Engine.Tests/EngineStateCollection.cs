namespace OrrinEngine.Tests;

/// <summary>Tests that change process-wide engine state (folders, stores, log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
