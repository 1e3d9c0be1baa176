namespace OrrinRuntime.Tests.UI;

/// <summary>Tests that swap the UI shell's process-wide text loaders or localization state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UIAssetsCollection
{
    public const string Name = "UI text assets";
}
