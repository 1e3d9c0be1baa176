using System.Text;

namespace OrrinEngine;

/// <summary>A text or binary file shipped as a resource: its bytes and, decoded as UTF-8, its text.</summary>
public sealed class TextAsset
{
    private string? _text;

    /// <summary>Wraps bytes read from a file.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>Wraps a text (stored as UTF-8).</summary>
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? ""))
    {
        _text = text ?? "";
    }

    /// <summary>The resource's name (its file name without extensions).</summary>
    public string Name { get; }

    /// <summary>The raw bytes; the same array every time, so a reader may transform it in place.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes decoded as UTF-8 (a leading byte-order mark dropped).</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Bytes.AsSpan(3) : Bytes);

    /// <inheritdoc/>
    public override string ToString() => Text;
}
