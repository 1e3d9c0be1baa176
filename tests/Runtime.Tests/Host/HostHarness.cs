using OrrinEngine;
using OrrinFramework;
using OrrinFramework.Net;
using OrrinTests;

namespace OrrinRuntime.Tests.Host;

/// <summary>
/// One host under test: a fresh session, prepared settings and application configuration, a
/// headless engine on a stepped clock and the log lines written meanwhile.
/// </summary>
internal sealed class HostHarness : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public const string DevSecret = "dev-only-req-secret-0000";

    private readonly TempFolder m_Temp = new();
    private readonly List<(LogLevel Level, string Text, long Frame)> m_Lines = new();

    public HostHarness(string? serverUrl = "http://127.0.0.1:9", string switches = "")
    {
        ApplicationHooks.ConnectEngine();
        OrrinFramework.Game.ResetSession();
        Settings = SettingsJson(serverUrl, switches);
        OrrinFramework.Game.SettingsOverride = () => Settings;
        OrrinFramework.Game.VersionsInitializer = FinishedVersions;
        WriteConfig("dev-only-req", "-", "secret-0000");
        foreach (var calls in new[] { LoadManager.Log, LuaManager.Log, NetManager.Log, AssetManager.Log }) calls.Seen.Clear();
        EngineLog.EntryWritten += Listen;
        Engine = new TestEngine();
    }

    public GameSettings Settings { get; set; }
    public TestEngine Engine { get; }
    public TempFolder Temp => m_Temp;

    /// <summary>Settings with the server address and the given switch entries (JSON objects).</summary>
    public static GameSettings SettingsJson(string? serverUrl, string switches) => GameSettings.FromJson(
        "{\"m_ServerURL\":" + (serverUrl is null ? "null" : "\"" + serverUrl + "\"") +
        ",\"m_FrameRate\":60,\"m_Channel\":{\"m_Name\":\"Desktop\"},\"m_Values\":{\"m_Values\":[" + switches + "]}}", "test settings");

    /// <summary>A string switch entry.</summary>
    public static string Text(string name, string value) =>
        "{\"name\":\"" + name + "\",\"variableType\":6,\"dataValue\":\"" + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(value)) + "\"}";

    /// <summary>A bool switch entry.</summary>
    public static string Flag(string name, bool value) =>
        "{\"name\":\"" + name + "\",\"variableType\":3,\"dataValue\":\"" + (value ? "AQ==" : "AA==") + "\"}";

    /// <summary>Points the application at a configuration file with these three parts.</summary>
    public void WriteConfig(string key1, string key2, string key3)
    {
        var path = m_Temp.File("orrin.config.json");
        File.WriteAllText(path, "{\"KEY1\":\"" + key1 + "\",\"KEY2\":\"" + key2 + "\",\"KEY3\":\"" + key3 + "\"}");
        global::Game.ConfigSource = () => ApplicationConfig.Load(path);
    }

    /// <summary>Log lines (info and above) in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (m_Lines) return m_Lines.Select(l => l.Text).ToArray(); }
    }

    /// <summary>The frame (its count) in which <paramref name="line"/> was first logged.</summary>
    public long FrameOf(string line)
    {
        lock (m_Lines) return m_Lines.First(l => l.Text == line).Frame;
    }

    /// <summary>The log lines that start with one of the prefixes, in order.</summary>
    public string[] LinesStartingWith(params string[] prefixes) =>
        Lines.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToArray();

    /// <summary>A new host object "Game" with a <typeparamref name="T"/>.</summary>
    public T AddHost<T>() where T : OrrinFramework.Game => TestEngine.Add<T>("Game");

    /// <summary>Ticks until the start routine logged its last step.</summary>
    public void RunStartUp(int completions = 1) =>
        Engine.TickUntil(() => Lines.Count(l => l == "Step5: Complete ...") >= completions);

    // The version records are the content pipeline's to test; start-up here goes on at once.
    private static Operation FinishedVersions()
    {
        var operation = new Operation();
        operation.Finish();
        return operation;
    }

    private void Listen(LogLevel level, string message, string _)
    {
        if (!TestSession.IsIn(m_Session)) return;
        lock (m_Lines) m_Lines.Add((level, message, OrrinEngine.Engine.CurrentOrNull != null ? FrameTime.FrameCount : -1));
    }

    public void Dispose()
    {
        EngineLog.EntryWritten -= Listen;
        Engine.Dispose();
        OrrinFramework.Game.SettingsOverride = null;
        OrrinFramework.Game.VersionsInitializer = null;
        OrrinFramework.Game.ResetSession();
        global::Game.ConfigSource = () => ApplicationConfig.Load();
        Log.LogCaptureHandler = null;
        NetworkObserver.listener = null;
        m_Temp.Dispose();
    }
}
