using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Our own stand-in for an outside reporting service: each record is one JSON line appended to a
/// file in the persistent data folder and, when an address is configured, posted as JSON to it.
/// </summary>
internal sealed class ReportSink
{
    private static readonly JsonWriterOptions s_Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };
    private readonly string m_FileName;
    private readonly Func<string?> m_Endpoint;
    private readonly object m_Lock = new();

    /// <summary>A sink writing <paramref name="fileName"/> and posting to the address <paramref name="endpoint"/> answers (none: no post).</summary>
    public ReportSink(string fileName, Func<string?> endpoint)
    {
        m_FileName = fileName;
        m_Endpoint = endpoint;
    }

    /// <summary>The file the records go to.</summary>
    public string FilePath => System.IO.Path.Combine(AppFolders.PersistentData, m_FileName);

    /// <summary>Writes one record: its kind, the time and the given members. Failures are logged, never raised.</summary>
    public void Write(string kind, Action<Utf8JsonWriter> members)
    {
        var line = Record(kind, members);
        try
        {
            lock (m_Lock) File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W("Report not written to '{0}': {1}", FilePath, e.Message);
        }
        Post(line);
    }

    private void Post(string json)
    {
        var url = m_Endpoint();
        if (string.IsNullOrWhiteSpace(url)) return;
        try
        {
            var request = HttpRequest.Post(url.Trim(), Encoding.UTF8.GetBytes(json), "application/json");
            request.Completed += r => r.Dispose();
            request.Send();
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException)
        {
            Log.W("Report not posted to '{0}': {1}", url, e.Message);
        }
    }

    internal static string Record(string kind, Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTimeOffset.UtcNow);
            writer.WriteString("kind", kind);
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
