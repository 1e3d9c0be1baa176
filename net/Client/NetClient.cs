using OrrinEngine;

namespace OrrinFramework.Net;

/// <summary>
/// The game connection that the network module holds: the operations and callbacks every
/// transport offers (TCP and websocket), with the connection status.
/// </summary>
public abstract class NetClient : Component
{
    /// <summary>Where to connect; kept for <see cref="Reconnect"/>.</summary>
    public NetPoint? netPoint;

    /// <summary>Connect time-out in whole seconds.</summary>
    public int timeout;

    /// <summary>Result of every connect attempt and every loss of the connection (success, error text).</summary>
    public Action<bool, string>? onConnect;

    /// <summary>One call per received packet (id, cmd, sid, data).</summary>
    public Action<string, int, int, byte[]?>? onReceive;

    /// <summary>The connection broke while in use.</summary>
    public Action? onFailed;

    /// <summary>Current status; starts as <see cref="NetStatus.Disconnected"/>.</summary>
    public NetStatus Status = NetStatus.Disconnected;

    /// <summary>Connects to <paramref name="host"/>:<paramref name="port"/>; the outcome arrives through <paramref name="onConnect"/>.</summary>
    public abstract void Connect(string host, int port, int timeout, Action<bool, string>? onConnect, Action<string, int, int, byte[]?>? onReceive, Action? onFailed);

    /// <summary>Sends one frame; false when not connected or the write failed.</summary>
    public abstract bool SendCmd(int cmd, int sid, byte[]? data);

    /// <summary>Connects again to the stored point with the stored callbacks; nothing before a first connect.</summary>
    public abstract void Reconnect();

    /// <summary>Closes the connection and keeps the transport for a reconnect.</summary>
    public abstract void Disconnect();

    /// <summary>True while connected.</summary>
    public abstract bool IsConnect();

    /// <summary>The current status.</summary>
    public abstract NetStatus GetNetStatus();

    /// <summary>Closes the connection and drops the transport.</summary>
    public abstract void Close();
}
