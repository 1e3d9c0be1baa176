namespace OrrinContentTool;

/// <summary>A build failure meant for the user; the message names the file or setting at fault.</summary>
internal sealed class ContentBuildException : Exception
{
    public ContentBuildException(string message) : base(message) { }

    public ContentBuildException(string message, Exception inner) : base(message, inner) { }
}
