using System.Diagnostics;
using OrrinAccountServer;
using OrrinDevServer;
using OrrinDevServer.Web;
using OrrinTests;

namespace OrrinSdk.Tests.Service;

/// <summary>
/// The real client as a child process, killed between "paid at the store" and "delivered" and again
/// between "delivered" and "consumed": every restart finds the saved order, and the account is
/// credited exactly once.
/// </summary>
public sealed class KillTests : IAsyncLifetime
{
    private static readonly string s_Root = RepositoryFiles.Root;
    private readonly TempFolder m_Folder = new();
    private AccountServer m_Accounts = null!;
    private DevWebServer m_Web = null!;

    public async Task InitializeAsync()
    {
        m_Accounts = await AccountServer.StartAsync(new AccountServerOptions { Port = 0, DatabasePath = m_Folder.File("accounts.db"), Log = _ => { } });
        var config = DevServerConfig.Load(Path.Combine(s_Root, "tools/DevServer/devserver.json"));
        // No content server: the client runs on its built-in content, whatever answers on the default ports.
        var version = config.Version!;
        version.resource_url = $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}";
        m_Web = await DevWebServer.StartAsync(new DevWebServerOptions { Port = 0, ReqSecret = config.ReqSecret!, Version = version });
        // The game's settings with the web server moved here and the built-in content only (no downloads).
        var settings = File.ReadAllText(Path.Combine(s_Root, "content/settings/GameSettings.json"))
            .Replace("http://127.0.0.1:8600", m_Web.BaseUrl)
            .Replace("\"m_DownloadMode\": 0", "\"m_DownloadMode\": 1");
        File.WriteAllText(m_Folder.File("settings.json"), settings);
    }

    public async Task DisposeAsync()
    {
        await m_Web.DisposeAsync();
        await m_Accounts.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        m_Folder.Dispose();
    }

    /// <summary>Runs one life of the client; kills it at its "KILL-POINT" line, or waits for its exit. Answers its output.</summary>
    private async Task<(List<string> Lines, int? Exit)> Life(string phase)
    {
        var dll = Path.Combine(s_Root, "app/bin/Release/net10.0/orrin.dll");
        Assert.True(File.Exists(dll), "build the client first: " + dll);
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--headless", "--scripts", "resources", "--lua", Path.Combine(s_Root, "content/tests/sdk_kill.lua"), phase },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = s_Root,
        };
        start.Environment["ORRIN_DATA_DIR"] = m_Folder.File("installation");
        start.Environment["ORRIN_SETTINGS"] = m_Folder.File("settings.json");
        start.Environment["ORRIN_ACCOUNT_URL"] = m_Accounts.BaseUrl;
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        var killed = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("KILL-POINT", StringComparison.Ordinal))
            {
                // No clean exit: nothing gets the chance to save on the way out.
                process.Kill(entireProcessTree: true);
                killed.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("err: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(150));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (lines) return (lines.ToList(), killed.Task.IsCompleted ? null : process.ExitCode);
    }

    /// <summary>A string the killed installation keeps in its preferences file, or null.</summary>
    private string? Preference(string key)
    {
        var file = Directory.GetFiles(m_Folder.File("installation"), "preferences.json", SearchOption.AllDirectories).Single();
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty("values").TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetString() : null;
    }

    /// <summary>Everything the client wrote: its output and its log files.</summary>
    private string Written(IEnumerable<string> output) =>
        string.Join("\n", output) + string.Concat(Directory.GetFiles(m_Folder.File("installation"), "*.log", SearchOption.AllDirectories).Select(File.ReadAllText));

    private static string Account(List<string> lines) =>
        lines.First(l => l.StartsWith("ACCOUNT ", StringComparison.Ordinal))["ACCOUNT ".Length..];

    [Fact]
    public async Task A_purchase_killed_after_payment_is_delivered_exactly_once_across_restarts()
    {
        var (bought, exit) = await Life("buy");
        Assert.True(exit is null && bought.Any(l => l.StartsWith("KILL-POINT paid", StringComparison.Ordinal)), string.Join("\n", bought));
        var openId = Account(bought);
        Assert.Equal((0L, 0), m_Accounts.Balance(openId));

        var (delivered, exit2) = await Life("deliver");
        Assert.True(exit2 is null && delivered.Contains("KILL-POINT delivered 1 credited 1"), string.Join("\n", delivered));
        Assert.Equal(openId, Account(delivered));
        Assert.Equal((60L, 1), m_Accounts.Balance(openId));
        var saved = System.Text.Json.Nodes.JsonNode.Parse(Preference(openId + "_VISITOR_OrderKey")!)!.AsObject().Single().Value!;
        var receipt = System.Text.Json.Nodes.JsonNode.Parse((string)saved["originalJson"]!)!;
        Assert.Equal(3, (int)saved["state"]!);

        // Killed before the order was consumed: it is found and delivered again, and nothing more is credited.
        var (resumed, exit3) = await Life("resume");
        Assert.True(exit3 == 0 && resumed.Contains("RESUMED found 1 credited 0"), string.Join("\n", resumed));
        Assert.Equal((60L, 1), m_Accounts.Balance(openId));

        // Neither the session token nor a saved receipt ever reached the output or the logs.
        var written = Written(bought.Concat(delivered).Concat(resumed));
        var session = Preference("sessionKey");
        Assert.False(string.IsNullOrEmpty(session));
        Assert.DoesNotContain(session, written);
        Assert.DoesNotContain((string)receipt["signature"]!, written);
    }
}
