namespace OrrinFramework;

/// <summary>The use counter of a shared loader.</summary>
public sealed class Reference
{
    /// <summary>How many holders the loader has.</summary>
    public int count;

    /// <summary>True when nobody holds the loader.</summary>
    public bool unused => count < 1;

    /// <summary>Adds a holder.</summary>
    public void Retain() => count++;

    /// <summary>Removes a holder.</summary>
    public void Release() => count--;
}
