namespace OrrinFramework;

/// <summary>How a local content file is checked against its record.</summary>
public enum VerifyMode
{
    /// <summary>A file whose length matches is trusted.</summary>
    Size = 0,
    /// <summary>The MD5 is always compared.</summary>
    Hash = 1,
}
