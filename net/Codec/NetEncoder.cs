using System.Buffers.Binary;

namespace OrrinFramework.Net;

/// <summary>
/// The frame codec shared by every connection: the 12-byte game header (cmd, sid, datalen), the
/// 16-byte push header (cmd, channelid, sid, datalen), all little-endian, and the two optional
/// protections: a repeating-key XOR over the header and XXTEA over the payload. The switches are
/// process-wide and take effect with the next frame.
/// </summary>
public static partial class NetEncoder
{
    /// <summary>Size of the game frame header.</summary>
    public const int HEAD_LEN = 12;

    /// <summary>Size of the push message header.</summary>
    public const int PUSH_HEAD_LEN = 16;

    /// <summary>Ours: the largest datalen a receive path accepts (16 MiB unless changed); a larger or negative one closes the connection.</summary>
    public static int MaxDataLength { get; set; } = 16 * 1024 * 1024;

    /// <summary>
    /// Ours: the key that <see cref="Init"/> installs for both protections; the server must hold the
    /// same one. It comes from the settings switch "NetKey" (hexadecimal) when the network module
    /// starts, not from the code.
    /// </summary>
    public static byte[]? DefaultKey { get; set; }

    private static bool _isXorEncrypt;
    private static byte[]? _xorKey;
    private static bool _isXXTEAEncrypt;
    private static byte[]? _XXTEAKey;

    /// <summary>Switches both protections on with the default key (<see cref="DefaultKey"/>).</summary>
    public static void Init()
    {
        var key = DefaultKey is { Length: > 0 } k ? k
            : throw new InvalidOperationException("NetEncoder.Init needs a key: the settings switch \"NetKey\" is missing or empty.");
        _doInit(true, key, true, key);
    }

    /// <summary>Ours: sets the switches and keys as given (a build's own keys, or both off again).</summary>
    public static void Configure(bool isXorEncrypt, byte[]? xorKey, bool isXXTEAEncrypt, byte[]? XXTEAKey) =>
        _doInit(isXorEncrypt, xorKey, isXXTEAEncrypt, XXTEAKey);

    /// <summary>Ours: whether the header XOR is on.</summary>
    public static bool IsXorEncrypt => _isXorEncrypt;

    /// <summary>Ours: whether the payload cipher is on.</summary>
    public static bool IsXXTEAEncrypt => _isXXTEAEncrypt;

    private static void _doInit(bool isXorEncrypt, byte[]? xorKey, bool isXXTEAEncrypt, byte[]? XXTEAKey)
    {
        _isXorEncrypt = isXorEncrypt;
        _xorKey = xorKey;
        _isXXTEAEncrypt = isXXTEAEncrypt;
        _XXTEAKey = XXTEAKey;
    }

    /// <summary>Appends the 12-byte header at the cursor of <paramref name="buf"/>.</summary>
    public static void OnSendHead(NetBuffer buf, int cmd, int sid, int datalen)
    {
        Span<byte> head = stackalloc byte[HEAD_LEN];
        WriteHead(head, cmd, sid, datalen);
        buf.WriteBytes(head.ToArray());
    }

    /// <summary>Ours: lays out the (possibly XORed) 12-byte header into <paramref name="head"/>.</summary>
    internal static void WriteHead(Span<byte> head, int cmd, int sid, int datalen)
    {
        BinaryPrimitives.WriteInt32LittleEndian(head, cmd);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], sid);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], datalen);
        if (_isXorEncrypt && _xorKey is { Length: > 0 } key) Xor(head, key);
    }

    /// <summary>Returns <paramref name="bts"/> enciphered when the payload cipher is on, else <paramref name="bts"/> itself.</summary>
    public static byte[] OnSendData(byte[] bts) => _isXXTEAEncrypt ? XXTEAEncrypt(bts, _XXTEAKey ?? []) : bts;

    /// <summary>Consumes the 12-byte header at the cursor of <paramref name="buffer"/>.</summary>
    public static void OnRecvHead(NetBuffer buffer, out int cmd, out int sid, out int datalen)
    {
        Span<byte> head = stackalloc byte[HEAD_LEN];
        ReadHeadBytes(buffer, head);
        ReadHead(head, out cmd, out sid, out datalen);
    }

    /// <summary>Ours: the fields of a 12-byte header (undoing the XOR when on); logs a negative datalen.</summary>
    internal static void ReadHead(Span<byte> head, out int cmd, out int sid, out int datalen)
    {
        if (_isXorEncrypt && _xorKey is { Length: > 0 } key) Xor(head, key);
        cmd = BinaryPrimitives.ReadInt32LittleEndian(head);
        sid = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        datalen = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        if (datalen < 0) Log.E("error datalen " + datalen);
    }

    /// <summary>Consumes the 16-byte push header; the wire order is cmd, channelid, sid, datalen.</summary>
    public static void OnPushRecvHead(NetBuffer buffer, out int cmd, out int sid, out int channelid, out int datalen)
    {
        Span<byte> head = stackalloc byte[PUSH_HEAD_LEN];
        ReadHeadBytes(buffer, head);
        if (_isXorEncrypt && _xorKey is { Length: > 0 } key) Xor(head, key);
        cmd = BinaryPrimitives.ReadInt32LittleEndian(head);
        channelid = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        sid = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        datalen = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        if (datalen < 0) Log.E("error datalen " + datalen);
    }

    /// <summary>Returns <paramref name="bts"/> deciphered when the payload cipher is on (null when its length check fails), else <paramref name="bts"/> itself.</summary>
    public static byte[]? OnRecvData(byte[] bts) => _isXXTEAEncrypt ? XXTEADecrypt(bts, _XXTEAKey ?? []) : bts;

    /// <summary>XORs every byte of <paramref name="data"/> in place with the repeating key and returns it (<paramref name="dataLen"/> does not limit it).</summary>
    public static byte[] XOR(byte[] data, int dataLen, byte[] key, int keyLen)
    {
        for (var i = 0; i < data.Length; i++) data[i] ^= key[i % keyLen];
        return data;
    }

    private static void Xor(Span<byte> data, byte[] key)
    {
        for (var i = 0; i < data.Length; i++) data[i] ^= key[i % key.Length];
    }

    private static void ReadHeadBytes(NetBuffer buffer, Span<byte> head)
    {
        var unread = buffer.Unread();
        if (unread.Length < head.Length) throw new EndOfStreamException("Unable to read beyond the end of the stream.");
        unread[..head.Length].CopyTo(head);
        buffer.Position += head.Length;
    }
}
