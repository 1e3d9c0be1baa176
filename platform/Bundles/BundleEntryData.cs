using System.Text;

namespace OrrinEngine;

/// <summary>What a decoder receives: one entry's checked, inflated bytes and where they came from.</summary>
public sealed class BundleEntryData
{
    internal BundleEntryData(ContentBundle bundle, string name, string typeTag, byte[] bytes, IReadOnlyList<string> subObjectNames)
    {
        Bundle = bundle;
        Name = name;
        TypeTag = typeTag;
        Bytes = bytes;
        SubObjectNames = subObjectNames;
    }

    /// <summary>The bundle holding the entry, for decoders that load sibling entries (a sprite's sheet).</summary>
    public ContentBundle Bundle { get; }

    /// <summary>The entry's name as stored in the bundle.</summary>
    public string Name { get; }

    /// <summary>The entry's type tag.</summary>
    public string TypeTag { get; }

    /// <summary>The entry's bytes; the decoder may keep this array.</summary>
    public byte[] Bytes { get; }

    /// <summary>Names of the entry's sub-objects.</summary>
    public IReadOnlyList<string> SubObjectNames { get; }

    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string GetText()
    {
        var span = Bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
