/*
 * Tests the services that link the game to its system: opening addresses, quitting, the clipboard,
 * low-memory reports and the screen state. All of them keep their state in statics, so the class
 * belongs to the collection whose tests run one at a time. Tests swap in delegates for the
 * launcher, memory probe and clipboard, and Dispose runs after each test to reset the services.
 */
using System.Diagnostics;

namespace OrrinEngine.Tests.Device;

[Collection(EngineStateCollection.Name)]
public sealed class SystemServicesTests : IDisposable
{
    private readonly List<ProcessStartInfo> _launched = new();

    /// <summary>
    /// Records the start request and claims success, so no browser or mail program opens. xUnit
    /// creates a new instance per test, so the list starts empty each time.
    /// </summary>
    public SystemServicesTests() => AppControl.Launcher = s => { _launched.Add(s); return true; };

    public void Dispose()
    {
        AppControl.Launcher = DefaultLauncher;
        // These states outlast the test instance. A quit request left set, for example, would keep
        // QuitIsRequestedOnce from seeing its event.
        AppControl.ResetQuit();
        SystemClipboard.Disconnect();
        LowMemory.Probe = DefaultProbe;
        LowMemory.ResetPolling();
        ScreenState.SetSafeArea(null);
    }

    private static readonly Func<ProcessStartInfo, bool> DefaultLauncher = AppControl.Launcher;
    private static readonly Func<(long, long)> DefaultProbe = LowMemory.Probe;

    [Theory]
    [InlineData("https://example.com/store?id=1&x=2", "https://example.com/store?id=1&x=2")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("mailto:help@example.com", "mailto:help@example.com")]
    public void AllowedAddressesGoToTheOpenerAsOneArgument(string url, string argument)
    {
        Assert.True(AppControl.OpenUrl(url));
        var start = Assert.Single(_launched);
        // Without shell execution the address reaches the opener as it is, so an ampersand in a
        // query cannot split it. The space in the second case arrives escaped as %20.
        Assert.False(start.UseShellExecute);
        Assert.Equal(argument, start.ArgumentList.Last());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    public void OtherAddressesAreRefusedWithAnError(string url)
    {
        using var log = new LogCapture();
        Assert.False(AppControl.OpenUrl(url));
        Assert.Empty(_launched);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("OpenUrl refused"));
    }

    [Fact]
    public void QuitIsRequestedOnce()
    {
        var raised = 0;
        void OnQuit() => raised++;
        // The event is static, so the handler is removed in the finally block even if a call
        // throws; otherwise it would stay attached for later tests.
        AppControl.QuitRequested += OnQuit;
        try
        {
            AppControl.RequestQuit();
            AppControl.RequestQuit();
        }
        finally { AppControl.QuitRequested -= OnQuit; }
        Assert.True(AppControl.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ClipboardForwardsToTheBackendOnceConnected()
    {
        // Until a backend is connected the text is kept locally; afterwards reads and writes go to
        // the backend, and the local text no longer shows.
        SystemClipboard.Text = "local";
        Assert.Equal("local", SystemClipboard.Text);

        var backend = "from system";
        SystemClipboard.Connect(() => backend, t => backend = t);
        Assert.Equal("from system", SystemClipboard.Text);
        SystemClipboard.Text = "copied";
        Assert.Equal("copied", backend);
    }

    [Fact]
    public void LowMemoryIsReportedOnEnteringHighLoadAndPolledAtMostOncePerSecond()
    {
        // The probe reports load against a limit of 100, and reaching the limit already counts as
        // high. Reports come at 1.0 s (150), at 4.0 s (100, after the drop to 50) and by hand,
        // which makes three. Throwing is subscribed first, so three counts and three logged
        // exceptions show that a failing listener does not stop the next.
        long load = 10;
        var probes = 0;
        LowMemory.Probe = () => { probes++; return (load, 100); };
        LowMemory.ResetPolling();
        var reports = 0;
        void Throwing() => throw new InvalidOperationException("listener fault");
        void Counting() => reports++;
        LowMemory.Reported += Throwing;
        LowMemory.Reported += Counting;
        using var log = new LogCapture();
        try
        {
            LowMemory.Poll(0.0);
            load = 150;
            LowMemory.Poll(0.5);   // too soon: not even probed
            Assert.Equal(1, probes);
            LowMemory.Poll(1.0);   // enters high
            LowMemory.Poll(2.0);   // stays high: no repeat
            load = 50;
            LowMemory.Poll(3.0);
            load = 100;
            LowMemory.Poll(4.0);   // high again
            LowMemory.Report();    // by hand
        }
        finally
        {
            LowMemory.Reported -= Throwing;
            LowMemory.Reported -= Counting;
        }
        Assert.Equal(3, reports);
        Assert.Equal(3, log.Messages(LogLevel.Exception).Count());
    }

    [Fact]
    public void ScreenOrientationAndSafeAreaFollowTheScreen()
    {
        ScreenState.Update(new ScreenInfo(1080, 2340, 440, 1080, 2340));
        Assert.Equal(DisplayOrientation.Portrait, ScreenState.Orientation);
        Assert.Equal(new ScreenRect(0, 0, 1080, 2340), ScreenState.SafeArea);

        // This area fits the portrait screen. After the turn to 2340 by 1080 its width of 1080
        // still fits, but its height of 2250 is cut to 1080.
        ScreenState.SetSafeArea(new ScreenRect(0, 0, 1080, 2250));
        ScreenState.Update(new ScreenInfo(2340, 1080, 440, 2340, 1080));
        Assert.Equal(DisplayOrientation.Landscape, ScreenState.Orientation);
        Assert.Equal(new ScreenRect(0, 0, 1080, 1080), ScreenState.SafeArea); // clamped to the new size
        Assert.Equal(440, ScreenState.Dpi);
    }
}
