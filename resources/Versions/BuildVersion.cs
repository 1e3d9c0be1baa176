namespace OrrinFramework;

/// <summary>One manifest file of a content build, as listed in "versions.json".</summary>
public sealed class BuildVersion
{
    /// <summary>The manifest's name.</summary>
    public string name = "";
    /// <summary>The manifest's file name in the data folders.</summary>
    public string file = "";
    /// <summary>File length in bytes.</summary>
    public long size;
    /// <summary>MD5 of the file content as 32 lowercase hexadecimal digits.</summary>
    public string hash = "";
}
