namespace OrrinFramework;

/// <summary>
/// Records install attribution and in-app events: JSON lines in "attribution.jsonl" in the
/// persistent data folder, and a JSON post to the settings address "AttributionURL" when one is set.
/// The developer key only enables the recorder; it is never written.
/// </summary>
internal static class Attribution
{
    /// <summary>The record file's name.</summary>
    public const string FileName = "attribution.jsonl";

    /// <summary>The settings switch naming the optional address.</summary>
    public const string EndpointSetting = "AttributionURL";

    internal static readonly ReportSink s_Sink = new(FileName, () => Game.Settings.GetValue(EndpointSetting) as string);
    private static string? s_AppId;
    private static bool s_Started;

    /// <summary>Raised with the answer of each recorded request (the recorder answers "ok").</summary>
    public static event Action<string>? ResponseReceived;

    /// <summary>Initializes the recorder with the developer key and the application id.</summary>
    public static void Init(string? devKey, string? appID)
    {
        s_AppId = string.IsNullOrEmpty(devKey) ? null : appID ?? "";
        if (s_AppId is null) Log.W("Attribution: no developer key given; events are not recorded");
    }

    /// <summary>Starts recording; an install record is written once.</summary>
    public static void Start()
    {
        if (s_AppId is null || s_Started) return;
        s_Started = true;
        s_Sink.Write("start", w => w.WriteString("app_id", s_AppId));
        ResponseReceived?.Invoke("ok");
    }

    /// <summary>Records an in-app event with its values.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, string>? values)
    {
        if (s_AppId is null || !s_Started) return;
        s_Sink.Write("event", w =>
        {
            w.WriteString("app_id", s_AppId);
            w.WriteString("name", name);
            w.WriteStartObject("values");
            if (values is not null)
                foreach (var (key, value) in values) w.WriteString(key, value);
            w.WriteEndObject();
        });
        ResponseReceived?.Invoke("ok");
    }

    internal static void Reset()
    {
        s_AppId = null;
        s_Started = false;
        ResponseReceived = null;
    }
}
