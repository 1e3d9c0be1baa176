/*
 * Records connection callbacks for later assertions: a test passes these methods to a client, runs
 * frames, then reads the lists.
 */
namespace OrrinNet.Tests.Support;

/// <summary>What the script callbacks of a connection saw, in order.</summary>
internal sealed class Calls
{
    public readonly List<(bool Ok, string Error)> Connects = [];
    public readonly List<(string Id, int Cmd, int Sid, byte[]? Data)> Packets = [];
    public int Failures;
    /// <summary>
    /// Merges the callbacks into one sequence, for example "connect", "receive 3", "failed", which
    /// the separate lists cannot show.
    /// </summary>
    public readonly List<string> Order = [];

    public void OnConnect(bool ok, string error)
    {
        Connects.Add((ok, error));
        Order.Add(ok ? "connect" : "connect failed: " + error);
    }

    public void OnReceive(string id, int cmd, int sid, byte[]? data)
    {
        Packets.Add((id, cmd, sid, data));
        Order.Add("receive " + cmd);
    }

    public void OnFailed()
    {
        Failures++;
        Order.Add("failed");
    }
}
