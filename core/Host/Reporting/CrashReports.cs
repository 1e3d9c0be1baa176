namespace OrrinFramework;

/// <summary>
/// Captures reported errors: a JSON line in "crash-reports.jsonl" in the persistent data folder, and
/// a JSON post to the settings address "CrashReportURL" when one is set.
/// </summary>
internal static class CrashReports
{
    /// <summary>The record file's name.</summary>
    public const string FileName = "crash-reports.jsonl";

    /// <summary>The settings switch naming the optional address.</summary>
    public const string EndpointSetting = "CrashReportURL";

    internal static readonly ReportSink s_Sink = new(FileName, () => Game.Settings.GetValue(EndpointSetting) as string);

    /// <summary>Captures a message at a level ("fatal", "error", ...).</summary>
    public static void CaptureMessage(string message, string level) =>
        s_Sink.Write("message", w =>
        {
            w.WriteString("level", level);
            w.WriteString("message", message);
        });
}
