namespace OrrinFramework;

/// <summary>
/// A versioned container format: three header bytes from <see cref="GetHeader"/>, one version
/// byte, then a body written and read by the callbacks registered for that version.
/// </summary>
public abstract class Serializer<T>
{
    /// <summary>Writes <paramref name="data"/> as the body of one version.</summary>
    public delegate bool SerializeCallback(Stream stream, T data);

    /// <summary>Reads the body of one version.</summary>
    public delegate T DeserializeCallback(Stream stream);

    /// <summary>Looks up one value in the body of one version without reading it all.</summary>
    public delegate bool TryGetValueCallback(Stream stream, string key, out object? value);

    private readonly Dictionary<byte, SerializeCallback> m_SerializeCallbacks = new();
    private readonly Dictionary<byte, DeserializeCallback> m_DeserializeCallbacks = new();
    private readonly Dictionary<byte, TryGetValueCallback> m_TryGetValueCallbacks = new();
    private byte m_LatestSerializeCallbackVersion;

    /// <summary>The three bytes every file of this format starts with.</summary>
    protected abstract byte[] GetHeader();

    /// <summary>Registers (or replaces) the writer of a version; the highest version becomes the default.</summary>
    public void RegisterSerializeCallback(byte version, SerializeCallback callback)
    {
        if (callback is null) throw new ArgumentException("Serialize callback is invalid.");
        m_SerializeCallbacks[version] = callback;
        if (version > m_LatestSerializeCallbackVersion) m_LatestSerializeCallbackVersion = version;
    }

    /// <summary>Registers (or replaces) the reader of a version.</summary>
    public void RegisterDeserializeCallback(byte version, DeserializeCallback callback)
    {
        if (callback is null) throw new ArgumentException("Deserialize callback is invalid.");
        m_DeserializeCallbacks[version] = callback;
    }

    /// <summary>Registers (or replaces) the value lookup of a version.</summary>
    public void RegisterTryGetValueCallback(byte version, TryGetValueCallback callback)
    {
        if (callback is null) throw new ArgumentException("Try get value callback is invalid.");
        m_TryGetValueCallbacks[version] = callback;
    }

    /// <summary>Writes the data in the latest registered version.</summary>
    public bool Serialize(Stream stream, T data)
    {
        if (m_SerializeCallbacks.Count <= 0) throw new InvalidOperationException("No serialize callback registered.");
        return Serialize(stream, data, m_LatestSerializeCallbackVersion);
    }

    /// <summary>Writes the header, the version byte and the body of that version.</summary>
    public bool Serialize(Stream stream, T data, byte version)
    {
        var header = GetHeader();
        stream.Write(header, 0, 3);
        stream.WriteByte(version);
        if (!m_SerializeCallbacks.TryGetValue(version, out var callback))
            throw new InvalidOperationException(string.Format("Serialize callback '{0}' is not exist.", version));
        return callback(stream, data);
    }

    /// <summary>Checks the header and reads the body with the callback of the file's version.</summary>
    public T Deserialize(Stream stream)
    {
        var header = GetHeader();
        var found = new byte[3];
        var count = stream.ReadAtLeast(found, 3, throwOnEndOfStream: false);
        if (count < 3 || found[0] != header[0] || found[1] != header[1] || found[2] != header[2])
        {
            throw new InvalidDataException(string.Format("Header is invalid, need '{0}{1}{2}', current '{3}{4}{5}'.",
                (char)header[0], (char)header[1], (char)header[2], Found(found, count, 0), Found(found, count, 1), Found(found, count, 2)));
        }

        var version = stream.ReadByte();
        if (version < 0) throw new EndOfStreamException("The version byte is missing after the header.");
        if (!m_DeserializeCallbacks.TryGetValue((byte)version, out var callback))
            throw new InvalidDataException(string.Format("Deserialize callback '{0}' is not exist.", version));
        return callback(stream);
    }

    /// <summary>Looks up one value; a wrong header or an unknown version answers false.</summary>
    public bool TryGetValue(Stream stream, string key, out object? value)
    {
        value = null;
        var header = GetHeader();
        var found = new byte[3];
        if (stream.ReadAtLeast(found, 3, throwOnEndOfStream: false) < 3
            || found[0] != header[0] || found[1] != header[1] || found[2] != header[2])
            return false;
        var version = stream.ReadByte();
        if (version < 0 || !m_TryGetValueCallbacks.TryGetValue((byte)version, out var callback)) return false;
        return callback(stream, key, out value);
    }

    // A truncated file names only the bytes it has.
    private static string Found(byte[] found, int count, int index) => index < count ? ((char)found[index]).ToString() : "";
}
