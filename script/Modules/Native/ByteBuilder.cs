using System.Runtime.CompilerServices;
namespace OrrinFramework.LuaModules.Native;

/// <summary>A growable byte buffer for building Lua strings without intermediate copies.</summary>
internal sealed class ByteBuilder
{
    private byte[] m_Buffer;
    private int m_Length;

    public ByteBuilder(int capacity = 256) => m_Buffer = new byte[Math.Max(16, capacity)];

    [ThreadStatic] private static ByteBuilder? t_Spare;

    /// <summary>An empty builder for one encode, reusing the thread's spare one when it is free.</summary>
    /// <remarks>Taken while in use: a hook may call back into a module before the bytes are pushed.</remarks>
    public static ByteBuilder Rent()
    {
        var b = t_Spare ?? new ByteBuilder(1024);
        t_Spare = null;
        b.Clear();
        return b;
    }

    /// <summary>Gives a builder from <see cref="Rent"/> back as the thread's spare.</summary>
    public static void Return(ByteBuilder b) => t_Spare = b;

    public int Length => m_Length;

    public ReadOnlySpan<byte> Span => m_Buffer.AsSpan(0, m_Length);

    public byte this[int i] { get => m_Buffer[i]; set => m_Buffer[i] = value; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Clear() => m_Length = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Truncate(int length) => m_Length = length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(byte b)
    {
        if (m_Length == m_Buffer.Length) Grow(1);
        m_Buffer[m_Length++] = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (m_Length + bytes.Length > m_Buffer.Length) Grow(bytes.Length);
        bytes.CopyTo(m_Buffer.AsSpan(m_Length));
        m_Length += bytes.Length;
    }

    public void AppendAscii(string s)
    {
        if (m_Length + s.Length > m_Buffer.Length) Grow(s.Length);
        foreach (char c in s) m_Buffer[m_Length++] = (byte)c;
    }

    /// <summary>Makes room for n more bytes and returns the span to write them to; call <see cref="Advance"/> after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<byte> Reserve(int n)
    {
        if (m_Length + n > m_Buffer.Length) Grow(n);
        return m_Buffer.AsSpan(m_Length, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance(int n) => m_Length += n;

    /// <summary>Opens a gap of n bytes at position pos, moving the tail right.</summary>
    public void InsertGap(int pos, int n)
    {
        if (m_Length + n > m_Buffer.Length) Grow(n);
        Array.Copy(m_Buffer, pos, m_Buffer, pos + n, m_Length - pos);
        m_Length += n;
    }

    public byte[] ToArray() => Span.ToArray();

    private void Grow(int extra)
    {
        int size = Math.Max(m_Buffer.Length * 2, m_Length + extra);
        Array.Resize(ref m_Buffer, size);
    }
}
