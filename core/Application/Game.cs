using System.Collections;
using OrrinEngine;
using OrrinFramework;

/// <summary>
/// The application's host: chooses the request secret before start-up and forwards reported errors
/// to the crash reports and the chat webhook.
/// </summary>
public class Game : OrrinFramework.Game
{
    // Where the fallback secret's parts are read; tests point it at their own file.
    internal static Func<ApplicationConfig> ConfigSource { get => State.ConfigSource; set => State.ConfigSource = value; }

    /// <summary>The settings switch "GM".</summary>
    public static bool GMEnabled => Settings.GetValue<bool>("GM");

    /// <summary>The settings switch "SandBox".</summary>
    public static bool IsSandBox => Settings.GetValue<bool>("SandBox");

    /// <summary>
    /// Ours: reads the settings asset and, when the request secret comes from it, the application
    /// configuration, before anything starts; null when both read, else the fault naming the file
    /// (the start-up would otherwise stop silently or abort halfway).
    /// </summary>
    public static string? CheckStartupFiles()
    {
        try
        {
            if (string.IsNullOrEmpty(Settings.ReqSecret)) ConfigSource();
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Becomes the host and, as the surviving one, takes the reported errors.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == this) Log.LogCaptureHandler = OnLogCaptureHandler;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this && Log.LogCaptureHandler == (Action<string>)OnLogCaptureHandler) Log.LogCaptureHandler = null;
        base.OnDestroy();
    }

    /// <summary>Sets the request secret (the settings value, else the parts of the configuration joined now), then initializes.</summary>
    public override IEnumerator InitializeAsync()
    {
        var configured = Settings.ReqSecret;
        if (!string.IsNullOrEmpty(configured))
        {
            ReqSecret = configured;
        }
        else
        {
            var config = ConfigSource();
            ReqSecret = config.KEY1 + config.KEY2 + config.KEY3;
        }
        return base.InitializeAsync();
    }

    /// <summary>Runs the start-up again; the browser build reloads its page instead.</summary>
    public override void Restart()
    {
        if (Platform == "WebGL")
        {
            // GAP(platform bridge): becomes the bridge's page reload once the browser build's bridge exists.
            Log.W("The platform bridge is not there yet; the page is not reloaded");
            return;
        }
        base.Restart();
    }

    /// <summary>A reported error: when "LogCapture" is on, captured as fatal with the device and session line and posted to the webhook.</summary>
    public void OnLogCaptureHandler(string message)
    {
        if (!Settings.GetValue<bool>("LogCapture")) return;
        var title = string.Format("Message from:{0}|{1}|{2}|{3}|{4}|{5}|{6}|{7}",
            DeviceInfo.DeviceModel, DeviceInfo.OperatingSystem, DeviceInfo.Platform, Settings.Channel?.Name,
            PlayerID, ServerID, ApplicationVersion, Version.resource_version);
        CrashReports.CaptureMessage(message + "\n" + title, "fatal");
        SendLog2Webhook(message, title);
    }

    /// <summary>Posts the message to the chat webhook of the settings ("LogWebhook"); nothing without one.</summary>
    public void SendLog2Webhook(string message, string title)
    {
        var url = Settings.GetValue("LogWebhook") as string;
        if (string.IsNullOrEmpty(url)) return;
        Send2Webhook(url, WebhookBody(message, title));
    }

    /// <summary>The rich-text post of the webhook: the title, the escaped message and a mention of everyone.</summary>
    internal static string WebhookBody(string message, string title)
    {
        // Backslashes and quotation marks are replaced; line feeds, tabs and carriage returns are left
        // to the JSON writer, which writes them as the two characters backslash and n, t or r.
        var text = (message ?? "").Replace("\\", "/").Replace("\"", "'");
        return WriteJson(w =>
        {
            w.WriteString("msg_type", "post");
            w.WriteStartObject("content");
            w.WriteStartObject("post");
            w.WriteStartObject("zh_cn");
            w.WriteString("title", title ?? "");
            w.WriteStartArray("content");
            w.WriteStartArray();
            w.WriteStartObject();
            w.WriteString("tag", "text");
            w.WriteString("text", text);
            w.WriteEndObject();
            w.WriteStartObject();
            w.WriteString("tag", "at");
            w.WriteString("user_id", "all");
            w.WriteString("user_name", "所有人");
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
        });
    }
}
