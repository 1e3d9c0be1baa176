namespace OrrinFramework;

/// <summary>How downloaded files are checked.</summary>
public enum VerifyMode
{
    /// <summary>A file whose length matches is trusted.</summary>
    Size = 0,
    /// <summary>Always compare the MD5.</summary>
    Hash = 1,
}
