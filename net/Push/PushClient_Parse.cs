namespace OrrinFramework.Net;

public partial class PushClient
{
    private static readonly byte[] s_blankLine = "\n\n"u8.ToArray();

    private void OnMessage(byte[] message)
    {
        if (Parse(message, out var id, out var cmd, out var sid, out var data)) onReceive?.Invoke(id, cmd, sid, data);
    }

    /// <summary>
    /// Ours: one push message into (id, cmd, sid, data). The id is the message identifier (its
    /// first piece, plus the first "[n]" element of a multiplexed tag), ":" and the push channel
    /// number. A message without the blank line, without a ":" in its id or too short for the
    /// header is dropped and logged.
    /// </summary>
    internal static bool Parse(byte[]? message, out string id, out int cmd, out int sid, out byte[]? data)
    {
        id = "";
        cmd = sid = 0;
        data = null;
        if (message is null || message.Length == 0) return false;
        var blank = message.AsSpan().IndexOf(s_blankLine);
        if (blank < 0)
        {
            Log.W("PushClient: a push message without the preamble's blank line was dropped ({0} bytes)", message.Length);
            return false;
        }
        var preamble = System.Text.Encoding.UTF8.GetString(message, 0, blank);
        var newline = preamble.IndexOf('\n');
        var first = (newline < 0 ? preamble : preamble[..newline]).Replace("id: ", "");
        var pieces = first.Split(':');
        if (pieces.Length < 2)
        {
            Log.W("PushClient: a push message whose id has no ':' was dropped: {0}", first);
            return false;
        }
        var identifier = pieces[0];
        foreach (var element in pieces[1].Split(','))
        {
            if (!element.StartsWith('[')) continue;
            identifier += ":" + element.Replace("[", "").Replace("]", "");
            break;
        }
        var headAt = blank + 2;
        if (message.Length - headAt < NetEncoder.PUSH_HEAD_LEN)
        {
            Log.W("PushClient: a push message too short for its header was dropped ({0} bytes)", message.Length);
            return false;
        }
        var buffer = new NetBuffer(message);
        buffer.Seek(headAt, 0);
        NetEncoder.OnPushRecvHead(buffer, out cmd, out sid, out var channelid, out _);
        id = identifier + ":" + channelid;
        data = NetEncoder.OnRecvData(buffer.ReadBytes((int)buffer.RemainLen()));
        return true;
    }
}
