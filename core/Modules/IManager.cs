namespace OrrinFramework;

/// <summary>The contract of a synchronously initialized manager.</summary>
public interface IManager
{
    /// <summary>Initializes the manager.</summary>
    void Initialize(List<object> args);

    /// <summary>Releases what the manager holds.</summary>
    void Dispose();
}
