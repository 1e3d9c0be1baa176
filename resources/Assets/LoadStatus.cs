namespace OrrinFramework;

/// <summary>Where a <see cref="Loader"/> stands.</summary>
public enum LoadStatus
{
    /// <summary>Created, not yet requested.</summary>
    Wait = 0,
    /// <summary>Being loaded.</summary>
    Loading = 1,
    /// <summary>Waiting for the bundles it needs.</summary>
    DependentLoading = 2,
    /// <summary>Loaded.</summary>
    Success = 3,
    /// <summary>Ended with an error text.</summary>
    Failed = 4,
    /// <summary>Released and swept; it has left its cache.</summary>
    Unloaded = 5,
}
