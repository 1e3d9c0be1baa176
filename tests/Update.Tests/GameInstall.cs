using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using OrrinDevServer.Content;
using OrrinDevServer.Web;
using OrrinTests;

namespace OrrinUpdate.Tests;

/// <summary>
/// The game installed as a player has it: a copy of its build whose package holds the demo content
/// version 1 (signed with a key made here), the development web and content servers on free ports,
/// and the content server's folder with version 1 and a version 2 of the demo content beside it.
/// Cases each run the real executable with their own data folder; each may also publish its own
/// release under a folder of the content server and point the version answer there.
/// </summary>
public sealed class GameInstall : IAsyncLifetime
{
    /// <summary>The platform folder of the content server that the client asks for on this machine.</summary>
    public const string Platform = "Unsupported";

    private readonly TempFolder m_Temp = new();

    public string Root => m_Temp.Path;
    public string App => Path.Combine(Root, "app");
    public string Package => Path.Combine(App, "data");
    public string Served => Path.Combine(Root, "server");
    public string KeyFile => Path.Combine(Root, "keys", "versions-sign.key");
    public DevWebServer Web { get; private set; } = null!;
    public DevContentServer Content { get; private set; } = null!;

    /// <summary>The repository's top folder.</summary>
    public static string Repo => RepositoryFiles.Root;

    private static string BuildOutput(string project) =>
        Path.Combine(Repo, project, "bin", Configuration, "net10.0");

    private static string Configuration => AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";

    public async Task InitializeAsync()
    {
        RepositoryFiles.CopyTree(BuildOutput("app"), App);
        Tool("keygen", "--out", Path.GetDirectoryName(KeyFile)!);
        Tool("build", "--content", Path.Combine(Repo, "content"), "--out-streaming", Path.Combine(Package, "StreamingAssets"),
            "--out-server", Path.Combine(Served, "base"), "--sign-key", KeyFile, "--settings-out", Path.Combine(Package, "Resources", "GameSettings.json"));
        Publish("base", 2);

        Content = await DevContentServer.StartAsync(new DevContentServerOptions { Root = Served, Port = 0, Log = _ => { } });
        Web = await DevWebServer.StartAsync(new DevWebServerOptions { Port = 0, ReqSecret = "dev-only-req-secret-0000", Version = Answer("base", 2), Log = _ => { } });
        var settings = Path.Combine(Package, "Resources", "GameSettings.json");
        File.WriteAllText(settings, File.ReadAllText(settings)
            .Replace("http://127.0.0.1:8600", Web.BaseUrl).Replace("http://127.0.0.1:8700", Content.BaseUrl));
    }

    public async Task DisposeAsync()
    {
        if (Web != null) await Web.DisposeAsync();
        if (Content != null) await Content.DisposeAsync();
        m_Temp.Dispose();
    }

    /// <summary>The version answer that sends the client to release <paramref name="release"/> at content version <paramref name="resVersion"/>.</summary>
    public VersionInfo Answer(string release, int resVersion) => Answer(Content?.BaseUrl ?? "", release, resVersion);

    /// <summary>The version answer that sends the client to release <paramref name="release"/> on the content server at <paramref name="server"/>.</summary>
    public static VersionInfo Answer(string server, string release, int resVersion) => new()
    {
        sign_token = "dev-sign-token",
        app_version = "1.0.0",
        lowest_version = "1.0.0",
        resource_version = resVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
        resource_url = server + "/" + release,
        func_switch = ["1", "1", "1", "1"],
    };

    /// <summary>Builds the demo content at <paramref name="resVersion"/> (one table and the home text changed) into release <paramref name="release"/>, signed; answers its folder.</summary>
    public string Publish(string release, int resVersion, bool signed = true, int blobBytes = 0, bool changeScripts = false)
    {
        var source = Path.Combine(Root, "content-" + release + "-" + resVersion);
        if (!Directory.Exists(source))
        {
            RepositoryFiles.CopyTree(Path.Combine(Repo, "content"), source);
            var guide = Path.Combine(source, "bundles", "Guide", "Guide00.json");
            var text = File.ReadAllText(guide).TrimEnd();
            File.WriteAllText(guide, text[..text.LastIndexOf('}')] + ", \"edition\": " + resVersion + " }\n");
            // Bytes that do not compress make the guide's bundle as large as a test needs.
            if (changeScripts) File.AppendAllText(Path.Combine(source, "bundles", "Scripts", "Game", "Startup.lua"), "\n-- content version " + resVersion + "\n");
            if (blobBytes > 0) File.WriteAllBytes(Path.Combine(source, "bundles", "Guide", "blob.bytes"), RandomNumberGenerator.GetBytes(blobBytes));
        }
        var args = new List<string> { "build", "--content", source, "--out-server", Path.Combine(Served, release), "--res-version", resVersion.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (signed) args.AddRange(["--sign-key", KeyFile]);
        Tool([.. args]);
        return ReleaseFolder(release, resVersion);
    }

    /// <summary>The content server's folder of a release's content version.</summary>
    public string ReleaseFolder(string release, int resVersion) => Path.Combine(Served, release, Platform, "v" + resVersion);

    /// <summary>Signs a changed "versions.json" of a release folder with the install's key, as the content tool does.</summary>
    public void Sign(string folder)
    {
        using var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(KeyFile));
        var record = File.ReadAllBytes(Path.Combine(folder, "versions.json"));
        File.WriteAllBytes(Path.Combine(folder, "versions.json.sig"), key.SignData(record, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
    }

    /// <summary>Changes the package's settings file until the answer is disposed (cases run one at a time).</summary>
    public IDisposable WithSettings(Func<string, string> change)
    {
        var path = Path.Combine(Package, "Resources", "GameSettings.json");
        var before = File.ReadAllText(path);
        File.WriteAllText(path, change(before));
        return new Restore(() => File.WriteAllText(path, before));
    }

    /// <summary>The settings text with one more named switch (variable type 3 = bool, 4 = int; the value as little-endian bytes).</summary>
    public static string WithSwitch(string settings, string name, int type, byte[] value) =>
        settings.Replace("\"m_Values\": [", $"\"m_Values\": [ {{ \"name\": \"{name}\", \"variableType\": {type}, \"dataValue\": \"{Convert.ToBase64String(value)}\" }},");

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>A fresh per-user data folder.</summary>
    public string NewDataFolder() => Directory.CreateDirectory(Path.Combine(Root, "data-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    /// <summary>The download folder inside a data folder.</summary>
    public static string Downloads(string dataFolder) => Path.Combine(dataFolder, "data", "orrin", "Bundles");

    /// <summary>Runs the game headless with the data folder and arguments; answers its exit code and output.</summary>
    public GameRun Run(string dataFolder, params string[] args) => RunWrapped(dataFolder, [], args);

    /// <summary>Runs the game behind <paramref name="prefix"/> (a command whose last arguments are the game's command line).</summary>
    public GameRun RunWrapped(string dataFolder, string[] prefix, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(prefix.Length == 0 ? host : prefix[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (prefix.Length > 0)
        {
            foreach (var a in prefix.Skip(1)) start.ArgumentList.Add(a);
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(Path.Combine(App, "orrin.dll"));
        start.ArgumentList.Add("--headless");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ORRIN_DATA_DIR"] = dataFolder;
        start.Environment["ORRIN_CONFIG"] = Path.Combine(Package, "orrin.config.json");
        return GameRun.Start(start);
    }

    /// <summary>Starts the game headless without waiting for it.</summary>
    public RunningGame Start(string dataFolder, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(App, "orrin.dll"));
        start.ArgumentList.Add("--headless");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ORRIN_DATA_DIR"] = dataFolder;
        start.Environment["ORRIN_CONFIG"] = Path.Combine(Package, "orrin.config.json");
        return new RunningGame(start);
    }

    /// <summary>Writes a Lua probe that prints the active content version and the named downloaded files' state, then exits.</summary>
    public string Probe()
    {
        var path = Path.Combine(Root, "probe.lua");
        File.WriteAllText(path, """
            print("content version " .. OrrinFramework.Versions.ResVersionCode)
            print("manifest " .. OrrinFramework.Versions.Manifest.nameWithAppendHash)
            return 0
            """);
        return path;
    }

    private static void Tool(params string[] args)
    {
        var run = RunTool(args);
        if (run.ExitCode != 0) throw new InvalidOperationException($"contenttool {string.Join(' ', args)} failed: {run}");
    }

    /// <summary>Runs the content tool; answers its exit code and output.</summary>
    public static GameRun RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(BuildOutput("tools/ContentTool"), "contenttool.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return GameRun.Start(start);
    }
}

/// <summary>A finished run of the game: exit code, standard output and error, and the log file.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error)
{
    public string All => Output + "\n" + Error;

    internal static GameRun Start(ProcessStartInfo start)
    {
        using var running = new RunningGame(start);
        return running.WaitForExit();
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}

/// <summary>A child process whose output is collected while it runs.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();
    private readonly StringBuilder m_Error = new();

    internal RunningGame(ProcessStartInfo start)
    {
        m_Process = Process.Start(start)!;
        m_Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (m_Output) m_Output.AppendLine(e.Data); };
        m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (m_Error) m_Error.AppendLine(e.Data); };
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    /// <summary>Waits (at most 150 s) for the process to end.</summary>
    public GameRun WaitForExit()
    {
        if (!m_Process.WaitForExit(150_000))
        {
            m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit();
            lock (m_Output) lock (m_Error) throw new TimeoutException("The process did not exit within 150 s:\n" + m_Output + m_Error);
        }
        m_Process.WaitForExit();
        lock (m_Output) lock (m_Error) return new GameRun(m_Process.ExitCode, m_Output.ToString(), m_Error.ToString());
    }

    public void Dispose()
    {
        if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true);
        m_Process.Dispose();
    }
}
