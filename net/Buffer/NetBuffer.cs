using System.Buffers.Binary;
using System.Text;

namespace OrrinFramework.Net;

/// <summary>
/// A byte buffer with typed reads and writes over one cursor: integers little-endian, floating-point
/// values big-endian, strings with a 32-bit byte count. Growable when made without data, a
/// fixed-size view when made over an array.
/// </summary>
public sealed class NetBuffer
{
    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;

    /// <summary>An empty growable buffer, or a fixed-size view over <paramref name="data"/> with the cursor at 0.</summary>
    public NetBuffer(byte[]? data = null)
    {
        stream = data is null ? new MemoryStream() : new MemoryStream(data, 0, data.Length, writable: true, publiclyVisible: true);
        writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
    }

    private MemoryStream Stream => stream ?? throw new ObjectDisposedException(nameof(NetBuffer), "The buffer is closed.");

    private BinaryWriter Writer => writer ?? throw new ObjectDisposedException(nameof(NetBuffer), "The buffer is closed.");

    private BinaryReader Reader => reader ?? throw new ObjectDisposedException(nameof(NetBuffer), "The buffer is closed.");

    /// <summary>Closes writer, reader and stream; the buffer is unusable afterwards.</summary>
    public void Close()
    {
        writer?.Dispose();
        reader?.Dispose();
        stream?.Dispose();
        writer = null;
        reader = null;
        stream = null;
    }

    /// <summary>Moves the cursor to <paramref name="offset"/> from the origin <paramref name="loc"/> (0 beginning, 1 current, 2 end).</summary>
    public long Seek(long offset, int loc) => Stream.Seek(offset, (SeekOrigin)loc);

    /// <summary>Truncates or extends the content.</summary>
    public void SetLength(long len) => Stream.SetLength(len);

    /// <summary>Bytes still unread: content length minus cursor.</summary>
    public long RemainLen() => Stream.Length - Stream.Position;

    /// <summary>The content length.</summary>
    public long GetLength() => Stream.Length;

    /// <summary>Ours: the cursor position.</summary>
    public long Position
    {
        get => Stream.Position;
        set => Stream.Position = value;
    }

    /// <summary>Keeps only the unread bytes, moved to the start, with the cursor at 0.</summary>
    public void ResetRemain()
    {
        var s = Stream;
        var remain = (int)(s.Length - s.Position);
        if (remain > 0 && s.TryGetBuffer(out var segment))
        {
            // In place: the unread tail moves to the front without a copy through a new array.
            Buffer.BlockCopy(segment.Array!, segment.Offset + (int)s.Position, segment.Array!, segment.Offset, remain);
        }
        else if (remain > 0)
        {
            var rest = Reader.ReadBytes(remain);
            s.SetLength(0);
            s.Write(rest, 0, rest.Length);
        }
        s.SetLength(remain);
        s.Position = 0;
    }

    /// <summary>Flushes the writer.</summary>
    public void Flush() => Writer.Flush();

    /// <summary>A copy of the whole content, independent of the cursor.</summary>
    public byte[] ToBytes()
    {
        Writer.Flush();
        return Stream.ToArray();
    }

    /// <summary>The whole content as two upper-case hexadecimal digits per byte.</summary>
    public string PrintBytes() => Convert.ToHexString(ToBytes());

    /// <summary>Ours: the unread bytes as a span over the buffer's own storage (valid until the next write).</summary>
    internal ReadOnlySpan<byte> Unread()
    {
        var s = Stream;
        if (!s.TryGetBuffer(out var segment)) return ReadOnlySpan<byte>.Empty;
        return segment.AsSpan((int)s.Position, (int)(s.Length - s.Position));
    }

    /// <summary>Ours: appends bytes at the end of the content and leaves the cursor where it was.</summary>
    internal void Append(ReadOnlySpan<byte> bytes)
    {
        var s = Stream;
        var at = s.Position;
        s.Seek(0, SeekOrigin.End);
        s.Write(bytes);
        s.Position = at;
    }

    /// <summary>Writes one byte.</summary>
    public void WriteByte(byte v) => Writer.Write(v);
    /// <summary>Writes the low 16 bits little-endian.</summary>
    public void WriteShort(short v) => Writer.Write(v);
    /// <summary>Writes 16 bits little-endian.</summary>
    public void WriteUShort(ushort v) => Writer.Write(v);

    /// <summary>Writes a signed 32-bit value little-endian.</summary>
    public void WriteInt(int v) => Writer.Write(v);
    /// <summary>Writes an unsigned 32-bit value little-endian.</summary>
    public void WriteUInt(uint v) => Writer.Write(v);
    /// <summary>Writes a signed 64-bit value little-endian.</summary>
    public void WriteLong(long v) => Writer.Write(v);

    /// <summary>Writes an IEEE 754 single, most significant byte first.</summary>
    public void WriteFloat(float v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, v);
        Writer.Write(b);
    }

    /// <summary>Writes an IEEE 754 double, most significant byte first.</summary>
    public void WriteDouble(double v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, v);
        Writer.Write(b);
    }

    /// <summary>Writes an unsigned 32-bit byte count and the UTF-8 bytes of <paramref name="v"/>.</summary>
    public void WriteString(string v)
    {
        var bytes = Encoding.UTF8.GetBytes(v ?? "");
        Writer.Write((uint)bytes.Length);
        Writer.Write(bytes);
    }

    /// <summary>Writes the bytes of <paramref name="v"/> without a length.</summary>
    public void WriteBytes(byte[] v) => Writer.Write(v);

    /// <summary>Writes <paramref name="len"/> bytes of <paramref name="v"/> from <paramref name="index"/>, without a length.</summary>
    public void WriteBytes(byte[] v, int index, int len) => Writer.Write(v, index, len);

    /// <summary>Reads one byte (0..255).</summary>
    public int ReadByte() => Reader.ReadByte();

    /// <summary>Reads 16 bits little-endian, zero-extended (the same value as <see cref="ReadUShort"/>).</summary>
    public int ReadShort() => Reader.ReadUInt16();

    /// <summary>Reads 16 bits little-endian (0..65535).</summary>
    public int ReadUShort() => Reader.ReadUInt16();
    /// <summary>Reads a signed 32-bit value little-endian.</summary>
    public int ReadInt() => Reader.ReadInt32();
    /// <summary>Reads an unsigned 32-bit value little-endian.</summary>
    public uint ReadUInt() => Reader.ReadUInt32();
    /// <summary>Reads a signed 64-bit value little-endian.</summary>
    public long ReadLong() => Reader.ReadInt64();

    /// <summary>Reads an IEEE 754 single stored most significant byte first.</summary>
    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(ReadExactly(4));

    /// <summary>Reads an IEEE 754 double stored most significant byte first.</summary>
    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(ReadExactly(8));

    /// <summary>Reads an unsigned 32-bit byte count and that many UTF-8 bytes.</summary>
    public string ReadString()
    {
        var count = Reader.ReadUInt32();
        if (count > RemainLen()) throw new EndOfStreamException("Unable to read beyond the end of the stream.");
        return Encoding.UTF8.GetString(ReadExactly((int)count));
    }

    /// <summary>Reads a string whose byte count is a 7-bit variable-length prefix.</summary>
    public string GetString() => Reader.ReadString();

    /// <summary>The next <paramref name="len"/> bytes; fewer when the data ends first.</summary>
    public byte[] ReadBytes(int len) => Reader.ReadBytes(len);

    private byte[] ReadExactly(int count)
    {
        var bytes = Reader.ReadBytes(count);
        if (bytes.Length < count) throw new EndOfStreamException("Unable to read beyond the end of the stream.");
        return bytes;
    }
}
