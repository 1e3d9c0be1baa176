namespace OrrinEngine;

/// <summary>
/// Turns entry bytes into objects, keyed by type tag and target type. The engine registers "text"
/// and "bytes"; the owners of textures, sprites, templates, scenes and data assets register theirs.
/// Decoders run on the main thread.
/// </summary>
public static class BundleObjectDecoders
{
    /// <summary>Type tag of UTF-8 text entries.</summary>
    public const string TEXT = "text";

    /// <summary>Type tag of raw byte entries.</summary>
    public const string BYTES = "bytes";

    internal sealed record Decoder(string TypeTag, Type TargetType, Func<BundleEntryData, object> Decode);

    private static readonly Lock s_Gate = new();
    private static readonly Dictionary<string, List<Decoder>> s_ByTag = new(StringComparer.OrdinalIgnoreCase);

    static BundleObjectDecoders()
    {
        Register(TEXT, typeof(BundleText), d => new BundleText(d.Name, d.Bytes));
        Register(TEXT, typeof(string), d => d.GetText());
        Register(TEXT, typeof(byte[]), d => d.Bytes);
        Register(BYTES, typeof(byte[]), d => d.Bytes);
    }

    /// <summary>Registers (or replaces) the decoder that makes objects of the target type from entries with the tag.</summary>
    public static void Register(string typeTag, Type targetType, Func<BundleEntryData, object> decode)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeTag);
        ArgumentNullException.ThrowIfNull(targetType);
        ArgumentNullException.ThrowIfNull(decode);
        lock (s_Gate)
        {
            if (!s_ByTag.TryGetValue(typeTag, out var list)) s_ByTag[typeTag] = list = [];
            list.RemoveAll(d => d.TargetType == targetType);
            list.Add(new Decoder(typeTag, targetType, decode));
        }
    }

    /// <summary>Typed form of <see cref="Register(string, Type, Func{BundleEntryData, object})"/>.</summary>
    public static void Register<T>(string typeTag, Func<BundleEntryData, T> decode) where T : class =>
        Register(typeTag, typeof(T), d => decode(d));

    /// <summary>Removes the decoder for the tag and target type; false when there was none.</summary>
    public static bool Unregister(string typeTag, Type targetType)
    {
        lock (s_Gate)
            return s_ByTag.TryGetValue(typeTag, out var list) && list.RemoveAll(d => d.TargetType == targetType) > 0;
    }

    /// <summary>True when at least one decoder is registered for the tag.</summary>
    public static bool HasDecoder(string typeTag)
    {
        lock (s_Gate) return s_ByTag.TryGetValue(typeTag, out var list) && list.Count > 0;
    }

    /// <summary>
    /// The decoder for the tag whose target type is the requested one, else the first registered whose
    /// target type is assignable to it; null when none fits. <paramref name="tagKnown"/> tells whether the tag has any decoder.
    /// </summary>
    internal static Decoder? Find(string typeTag, Type requested, out bool tagKnown)
    {
        lock (s_Gate)
        {
            tagKnown = s_ByTag.TryGetValue(typeTag, out var list) && list.Count > 0;
            if (!tagKnown) return null;
            foreach (var d in list!) if (d.TargetType == requested) return d;
            foreach (var d in list) if (requested.IsAssignableFrom(d.TargetType)) return d;
            return null;
        }
    }
}
