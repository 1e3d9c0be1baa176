using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

public class RuntimeSessionTests
{
    // A flow's own session: the facades read and write it, its threads see it, the process's stays as it was.
    [Fact]
    public async Task ABegunSessionIsTheFlowsOwnAndItsThreadsShareIt()
    {
        var processBefore = Download.MaxDownloads;
        using (RuntimeSession.Begin())
        {
            Download.MaxDownloads = 3;
            Game.PlayerID = 42;
            uint onThread = 0;
            var thread = new Thread(() => onThread = Download.MaxDownloads);
            thread.Start();
            thread.Join();
            Assert.Equal(3u, onThread);
            Assert.Equal(3u, await Task.Run(() => Download.MaxDownloads));

            using (RuntimeSession.Begin())
            {
                Assert.Equal(10u, Download.MaxDownloads);
                Assert.Equal(0, Game.PlayerID);
            }
            Assert.Equal(42, Game.PlayerID);
        }
        Assert.Equal(processBefore, Download.MaxDownloads);
    }

    // One reset puts every part back to its defaults; a part's own reset leaves the others alone.
    [Fact]
    public void ResetPutsThePartsBackToTheirDefaults()
    {
        using var _ = RuntimeSession.Begin();
        Download.MaxRetryTimes = 9;
        Versions.OfflineMode = true;
        Game.ServerHost = "h";

        Game.ResetSession();
        Assert.Equal("", Game.ServerHost);
        Assert.True(Versions.OfflineMode);

        RuntimeSession.Current.Reset();
        Assert.Equal(3, Download.MaxRetryTimes);
        Assert.False(Versions.OfflineMode);
    }
}
