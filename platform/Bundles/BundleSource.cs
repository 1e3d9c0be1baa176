using Microsoft.Win32.SafeHandles;

namespace OrrinEngine;

/// <summary>
/// Where a bundle's bytes come from: a file from an offset on, a seekable stream, or memory.
/// Reads are positional and may come from worker threads while the main thread reads too.
/// </summary>
internal abstract class BundleSource : IDisposable
{
    /// <summary>Bytes available from the bundle's first byte on.</summary>
    internal abstract long Length { get; }

    /// <summary>Fills the buffer from the position on; throws when the source ends first.</summary>
    internal abstract void Read(long position, Span<byte> buffer);

    public abstract void Dispose();
}

/// <summary>A file read with positional reads, so concurrent readers share no file position.</summary>
internal sealed class FileBundleSource : BundleSource
{
    private readonly SafeFileHandle m_Handle;
    private readonly long m_Offset;
    private readonly long m_Length;

    internal FileBundleSource(SafeFileHandle handle, long offset, long length)
    {
        m_Handle = handle;
        m_Offset = offset;
        m_Length = length;
    }

    internal override long Length => m_Length;

    internal override void Read(long position, Span<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            var read = RandomAccess.Read(m_Handle, buffer, m_Offset + position);
            if (read <= 0) throw new EndOfStreamException();
            buffer = buffer[read..];
            position += read;
        }
    }

    public override void Dispose() => m_Handle.Dispose();
}

/// <summary>A seekable stream; one lock keeps seek and read together.</summary>
internal sealed class StreamBundleSource : BundleSource
{
    private readonly Stream m_Stream;
    private readonly long m_Offset;
    private readonly long m_Length;
    private readonly bool m_LeaveOpen;
    private readonly Lock m_Gate = new();

    internal StreamBundleSource(Stream stream, long offset, bool leaveOpen)
    {
        m_Stream = stream;
        m_Offset = offset;
        m_Length = Math.Max(0, stream.Length - offset);
        m_LeaveOpen = leaveOpen;
    }

    internal override long Length => m_Length;

    internal override void Read(long position, Span<byte> buffer)
    {
        lock (m_Gate)
        {
            m_Stream.Position = m_Offset + position;
            m_Stream.ReadExactly(buffer);
        }
    }

    public override void Dispose()
    {
        if (!m_LeaveOpen) m_Stream.Dispose();
    }
}

/// <summary>Bytes held in memory (a fetched bundle, or a stream that cannot seek).</summary>
internal sealed class MemoryBundleSource : BundleSource
{
    private readonly byte[] m_Data;

    internal MemoryBundleSource(byte[] data) => m_Data = data;

    internal override long Length => m_Data.Length;

    internal override void Read(long position, Span<byte> buffer)
    {
        if (position < 0 || position > m_Data.Length - buffer.Length) throw new EndOfStreamException();
        m_Data.AsSpan((int)position, buffer.Length).CopyTo(buffer);
    }

    public override void Dispose() { }
}
