namespace OrrinFramework;

/// <summary>Where an <see cref="Operation"/> stands.</summary>
public enum OperationStatus
{
    /// <summary>Not started.</summary>
    Idle = 0,
    /// <summary>Started and advanced every frame.</summary>
    Processing = 1,
    /// <summary>Finished without an error.</summary>
    Success = 2,
    /// <summary>Finished with an error text.</summary>
    Failed = 3,
}
