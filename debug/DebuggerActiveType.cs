namespace OrrinFramework;

/// <summary>When the debug overlay is shown.</summary>
public enum DebuggerActiveType
{
    /// <summary>Always.</summary>
    Always = 0,
    /// <summary>Only in development builds.</summary>
    Development = 1,
    /// <summary>Only in the editor.</summary>
    Editor = 2,
    /// <summary>Never.</summary>
    Close = 3,
}
