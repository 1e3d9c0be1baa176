using System.Text.Json;

namespace OrrinFramework;

public static partial class Versions
{
    /// <summary>
    /// Ours: reads a small version record in the background, so that the start-up's first reading of the
    /// package's record does not pay the JSON reader's one-time start for its type (milliseconds that
    /// would otherwise push the version initialization past its frame budget).
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            JsonSerializer.Deserialize<BuildVersions>("""{"appVersion":"","resVersion":0,"data":[{"name":"","file":""}]}""", ContentRecordFile.Options);
        }
        catch (JsonException)
        {
            // Only a head start: the real reading reports its own faults.
        }
    });
}
