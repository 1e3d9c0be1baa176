namespace OrrinEngine;

/// <summary>A bundle that cannot be opened or an entry that cannot be read or decoded; the message names the bundle and the fault.</summary>
public sealed class BundleException : IOException
{
    /// <summary>Creates the error for the bundle at a location (file path, URL or stream name).</summary>
    public BundleException(string location, string message, Exception? inner = null)
        : base($"Bundle '{location}': {message}", inner)
    {
        Location = location;
    }

    /// <summary>File path, URL or stream name of the bundle.</summary>
    public string Location { get; }
}
