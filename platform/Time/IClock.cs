namespace OrrinEngine;

/// <summary>A monotonic source of seconds; tests use a clock they step by hand.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed start.</summary>
    double Now { get; }
}
