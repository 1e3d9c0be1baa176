namespace OrrinEngine;

/// <summary>A template that cannot be read, written or instantiated; the message names the file and the place.</summary>
public sealed class TemplateException : Exception
{
    /// <summary>Creates the error with its full message.</summary>
    public TemplateException(string message, Exception? inner = null) : base(message, inner) { }
}
