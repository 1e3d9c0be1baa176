namespace OrrinEngine;

/// <summary>A resource file whose content does not fit what it is loaded as; names the file and, when known, the field.</summary>
public sealed class AssetFormatException : FormatException
{
    /// <summary>Creates the error for a file and (optionally) a field path such as "m_Channel.m_Name".</summary>
    public AssetFormatException(string file, string? field, string message, Exception? inner = null)
        : base(message, inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file (or source name) that was being read.</summary>
    public string File { get; }

    /// <summary>The field at fault, or null when the fault is not in one field.</summary>
    public string? Field { get; }
}
