namespace OrrinFramework;

/// <summary>An object that can be pooled by <see cref="ReferencePool"/>.</summary>
public interface IReference
{
    /// <summary>Resets the object before it goes back to the pool.</summary>
    void Clear();
}
