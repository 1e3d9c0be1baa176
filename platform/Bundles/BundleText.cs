namespace OrrinEngine;

/// <summary>A text entry of a bundle (scripts, tables, JSON): its bytes and their UTF-8 reading.</summary>
public sealed class BundleText
{
    private string? m_Text;

    /// <summary>Wraps the bytes; the text is decoded on first use.</summary>
    public BundleText(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The entry name it was loaded from.</summary>
    public string Name { get; }

    /// <summary>The raw bytes (scripts are loaded from these).</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text without a byte-order mark.</summary>
    public string Text => m_Text ??= System.Text.Encoding.UTF8.GetString(
        Bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? Bytes.AsSpan(3) : Bytes);

    public override string ToString() => Text;
}
