using System.Collections;

namespace OrrinFramework.Net;

/// <summary>
/// The network module: the game connection (TCP, or websocket on the web build) and the push
/// channel, for the scripts. Push messages reach the receive callback of the latest connect.
/// </summary>
public sealed partial class NetManager : BaseModule<NetManager>, IConnectionCheck
{
    /// <summary>Ours: the transport names that <see cref="TransportOverride"/> takes.</summary>
    public const string TCP = "tcp", WEBSOCKET = "websocket";

    /// <summary>The game connection; none after <see cref="Close"/>.</summary>
    public NetClient? client;

    /// <summary>The push channel.</summary>
    public PushClient? subscriber;

    /// <summary>Ours: forces the transport ("tcp" or "websocket") instead of the platform's choice, for testing on desktop; read when the module is created.</summary>
    public static string? TransportOverride { get; set; }

    /// <summary>Ours: the transport of this module ("tcp" or "websocket").</summary>
    public string Transport => client is WebSocketClient ? WEBSOCKET : TCP;

    /// <summary>Registers, then attaches the transport chosen once (websocket when the platform is "WebGL") and the push channel.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        var transport = TransportOverride?.ToLowerInvariant() switch
        {
            null or "" => Game.Platform == "WebGL" ? WEBSOCKET : TCP,
            TCP => TCP,
            WEBSOCKET => WEBSOCKET,
            var other => throw new ArgumentException($"Unknown transport '{other}': use {TCP} or {WEBSOCKET}."),
        };
        client = transport == WEBSOCKET ? SceneObject.AddComponent<WebSocketClient>() : SceneObject.AddComponent<NetSocketClient>();
        subscriber = SceneObject.AddComponent<PushClient>();
    }

    /// <summary>Connects to <see cref="Game.ServerHost"/>:<see cref="Game.ServerPort"/>.</summary>
    public void Connect(int timeout, Action<bool, string>? onConnect, Action<string, int, int, byte[]?>? onReceive, Action? onFailed) =>
        Connect(Game.ServerHost, Game.ServerPort, timeout, onConnect, onReceive, onFailed);

    /// <summary>Routes the push channel to <paramref name="onReceive"/>, then connects the game connection; <paramref name="timeout"/> is in whole seconds.</summary>
    public void Connect(string host, int port, int timeout, Action<bool, string>? onConnect, Action<string, int, int, byte[]?>? onReceive, Action? onFailed)
    {
        subscriber?.SetReceive(onReceive);
        client?.Connect(host, port, timeout, onConnect, onReceive, onFailed);
    }

    /// <summary>Sends one frame; false when there is no client or it is not connected.</summary>
    public bool SendCmd(int cmd, int sid, byte[]? data) => client is not null && client.SendCmd(cmd, sid, data);

    /// <summary>Renews the push token; reconnects an open push channel (to its own address) or connects it to <paramref name="url"/> with a 30-second time-out. Answers false: the outcome arrives through the push callbacks.</summary>
    public bool Subscribe(string url, string token)
    {
        if (subscriber is null) return false;
        subscriber.SetAccessToken(token);
        if (subscriber.IsConnect()) subscriber.Reconnect();
        else subscriber.Connect(url, token, 30);
        return false;
    }

    /// <summary>Subscribes at <see cref="Game.PushURL"/>; answers false.</summary>
    public bool Subscribe(string token) => Subscribe(Game.PushURL, token);

    /// <summary>Reconnects the game connection; the push channel is not touched.</summary>
    public void Reconnect() => client?.Reconnect();

    /// <summary>Disconnects the game connection; the push channel forgets its address and token and closes.</summary>
    public void Disconnect()
    {
        client?.Disconnect();
        subscriber?.Clear();
        subscriber?.Disconnect();
    }

    /// <summary>Answers whether connected; when not and <paramref name="reconnect"/> is set, starts a reconnect (and still answers false).</summary>
    public bool CheckConnect(bool reconnect)
    {
        var connected = IsConnect();
        if (!connected && reconnect) client?.Reconnect();
        return connected;
    }

    void IConnectionCheck.CheckConnect(bool reconnect) => CheckConnect(reconnect);

    /// <summary>True when a client exists and is connected.</summary>
    public bool IsConnect() => client is not null && client.IsConnect();

    /// <summary>The game connection's status; <see cref="NetStatus.Unknown"/> once there is no client.</summary>
    public NetStatus GetNetStatus() => client?.GetNetStatus() ?? NetStatus.Unknown;

    /// <summary>Closes the game connection and drops it, and closes the push channel.</summary>
    public void Close()
    {
        client?.Close();
        client = null;
        subscriber?.Close();
    }

    /// <inheritdoc/>
    public override void Dispose() => Close();

    /// <summary>Ours: the settings switch that overrides <see cref="NetEncoder.MaxDataLength"/> (bytes; absent or 0 keeps 16 MiB).</summary>
    public const string SETTING_MAX_DATA_LENGTH = "NetMaxDataLength";

    /// <summary>Ours: the settings switch holding the protections' key in hexadecimal (see <see cref="NetEncoder.DefaultKey"/>).</summary>
    public const string SETTING_KEY = "NetKey";

    /// <summary>The start-up step: takes the largest frame length from the settings, waits one frame; nothing is connected at start-up.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        var settings = Game.Settings;
        var max = settings.GetValue<int>(SETTING_MAX_DATA_LENGTH);
        if (max > 0) NetEncoder.MaxDataLength = max;
        if (settings.Values?.Get<string>(SETTING_KEY) is { Length: > 0 } hex)
        {
            try
            {
                NetEncoder.DefaultKey = Convert.FromHexString(hex);
            }
            catch (FormatException)
            {
                Log.E("NetManager: the settings switch \"{0}\" is not hexadecimal; NetEncoder.Init has no key", SETTING_KEY);
            }
        }
        yield return null;
    }
}
