/*
 * Builds the fixture for the content server tests: a temporary tree with known files, links that
 * lead out of it, and a DevContentServer running over it. StartAsync creates the files before
 * starting the server and hands everything to the private constructor. Tests then use Url with an
 * HTTP client or RawGetAsync over a socket, and disposing the site stops the server and removes
 * the tree.
 */
using System.Net.Sockets;
using System.Text;
using OrrinDevServer.Content;
using OrrinTests;

namespace OrrinTools.Tests;

/// <summary>A content server on a free port over a small temporary tree, with a file outside the root to guard.</summary>
internal sealed class ContentSite : IAsyncDisposable
{
    public const string BundlePath = "/bundles/ui_0123456789abcdef.bundle";
    public const string OutsideText = "outside-the-root";

    private readonly TempFolder m_Folder;

    private ContentSite(TempFolder folder, DevContentServer server, byte[] bundle, string outsideFile)
    {
        m_Folder = folder;
        Server = server;
        Bundle = bundle;
        OutsideFile = outsideFile;
    }

    public DevContentServer Server { get; }
    public byte[] Bundle { get; }
    public string OutsideFile { get; }
    /// <summary>
    /// The path must begin with a slash, as nothing is inserted between the two parts.
    /// </summary>
    public string Url(string path) => Server.BaseUrl + path;

    public static async Task<ContentSite> StartAsync()
    {
        var folder = new TempFolder();
        string root = Path.Combine(folder.Path, "root");
        Directory.CreateDirectory(Path.Combine(root, "bundles"));
        var bundle = new byte[10_000];
        // The cast keeps the low 8 bits: index 0 gives 3, 36 gives 255, and 37 gives 262 - 256 =
        // 6. Values repeat every 256 bytes and neighbours differ, so a slice shifted by a few
        // bytes does not compare equal.
        for (int i = 0; i < bundle.Length; i++) bundle[i] = (byte)(i * 7 + 3);
        File.WriteAllBytes(Path.Combine(root, "bundles", "ui_0123456789abcdef.bundle"), bundle);
        File.WriteAllText(Path.Combine(root, "versions.json"), """{"resVersion":1}""");
        File.WriteAllBytes(Path.Combine(root, "empty.bin"), []);
        string outside = folder.File("outside.txt");
        File.WriteAllText(outside, OutsideText);
        File.CreateSymbolicLink(Path.Combine(root, "link-out.txt"), outside);
        // Points at the parent of the root, so "/dir-out/outside.txt" names the guarded file
        // through a linked folder.
        Directory.CreateSymbolicLink(Path.Combine(root, "dir-out"), folder.Path);
        // Port 0 lets the system pick a free port, so sites can run side by side; BaseUrl then
        // gives the real one.
        var server = await DevContentServer.StartAsync(new DevContentServerOptions { Root = root, Port = 0, Log = _ => { } });
        return new ContentSite(folder, server, bundle, outside);
    }

    /// <summary>Sends a raw HTTP/1.0 request line, so the path reaches the server exactly as written; returns the whole answer.</summary>
    public async Task<string> RawGetAsync(string rawPath)
    {
        var uri = new Uri(Server.BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        // HTTP/1.0 without keep-alive makes the server close the connection after answering, which
        // is what ends ReadToEndAsync below.
        byte[] request = Encoding.ASCII.GetBytes($"GET {rawPath} HTTP/1.0\r\nHost: {uri.Authority}\r\n\r\n");
        await stream.WriteAsync(request);
        using var reader = new StreamReader(stream, Encoding.Latin1);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        return await reader.ReadToEndAsync(timeout.Token);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first so that it no longer has files open when the folder is deleted;
        // TempFolder ignores a failed delete and would leave the tree behind.
        await Server.DisposeAsync();
        m_Folder.Dispose();
    }
}
