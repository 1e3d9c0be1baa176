using System.Collections;
using System.Text.Json;

namespace OrrinFramework;

/// <summary>
/// Ours: one version request to the web server. It hands its answer back to whoever waited on it
/// (the update flow reads <see cref="ResponseCode"/> and <see cref="Version"/> from here) and also
/// leaves it in the host's session values, where the scripts read it.
/// </summary>
internal sealed class VersionRequest
{
    /// <summary>The HTTP status of the request; 0 until it has been answered.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Ours: the largest version answer read (1 MiB); a longer one fails as an unreadable answer.</summary>
    internal const long MAX_ANSWER_BYTES = 1 << 20;

    /// <summary>Ours: true when the server answered a readable version record.</summary>
    public bool AnswerRead { get; private set; }

    /// <summary>The version answer after the request: the host's record, read over when the server answered a version record.</summary>
    public VersionInfo Version { get; private set; } = Game.Version;

    /// <summary>
    /// Asks the web server for its version answer and reads it over <see cref="Game.Version"/>; the
    /// three "Game.Version." lines are logged whether or not it succeeded.
    /// </summary>
    public IEnumerator SendAsync(Action<string>? callback)
    {
        var channel = Game.Settings.Channel?.Name ?? "Unknown";
        Log.D("Game.Settings.Channel.Name = " + channel);
        var json = Game.WriteJson(w =>
        {
            w.WriteString("platform", channel);
            w.WriteString("device_id", Utility.DeviceUniqueIdentifier);
            w.WriteString("version", Versions.AppVersion ?? "");
        });
        string? failure = null;
        yield return Game.WebRequest(Game.VERSION, json, text =>
        {
            try
            {
                Game.Version.Overwrite(text);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                Log.E("Game.Version answer is not a version record: {0}", e.Message);
                return;
            }
            AnswerRead = true;
            Downloader.DownloadURL = DownloadURLOf(Game.Version);
            callback?.Invoke(text);
        }, (code, error) => failure = $"status {code}{(string.IsNullOrEmpty(error) ? "" : ", " + error)}", MAX_ANSWER_BYTES);
        ResponseCode = Game.ResponseCode;
        Version = Game.Version;
        // The request changes nothing when it fails; this line says why the lines below are empty.
        if (failure is not null) Log.W("Game.Version: the version request to {0} failed ({1}); the version record keeps its values", Game.GetRequestURL(Game.VERSION), failure);
        Log.D("Game.Version.app_version: " + Version.app_version + " " + Game.ApplicationVersion);
        Log.D("Game.Version.lowest_version: " + Version.lowest_version);
        Log.D("Game.Version.resource_version: " + Version.resource_version);
    }

    /// <summary>
    /// Where the content of the answer's resource version lives: in the editor the settings' download
    /// address when set, otherwise the answer's resource address + "/" + platform folder + "/" + version identifier.
    /// </summary>
    public static string DownloadURLOf(VersionInfo version)
    {
        var configured = Game.Settings.DownloadURL;
        if (Game.IsEditor && !string.IsNullOrEmpty(configured)) return configured;
        return version.resource_url + "/" + Versions.PlatformName + "/" + version.VersionIdentifier;
    }
}
