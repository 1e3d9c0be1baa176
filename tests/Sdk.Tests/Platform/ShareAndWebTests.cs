/*
 * Covers ShareHelper and WebViewHelper on the desktop, where both hand an address to an external
 * opener. The constructor replaces the two openers with functions that record the address in
 * m_Opened and return m_OpenWorks, so no browser starts. Share results arrive in m_Results through
 * the callback that Helper sets. A separate test checks that cloud messaging reports itself as
 * unavailable.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinSdk.Tests.Platform;

public sealed class ShareAndWebTests : IDisposable
{
    private readonly TestEngine m_Engine = new();
    private readonly List<string> m_Opened = new();
    private readonly List<(int, string)> m_Results = new();
    private bool m_OpenWorks = true;

    public ShareAndWebTests()
    {
        // m_OpenWorks is read at each call, so a test can turn success into refusal after
        // construction.
        DesktopShareTargets.Open = url => { m_Opened.Add(url); return m_OpenWorks; };
        WebViewHelper.OpenExternal = url => { m_Opened.Add(url); return m_OpenWorks; };
    }

    /// <summary>
    /// The setters return the helper, so calls can be chained. The callback is kept in a static
    /// field, which is why Dispose clears it.
    /// </summary>
    private ShareHelper Helper() => ShareHelper.InitializeOnLoad().SetCallback((r, v) => m_Results.Add((r, v)));

    [Fact]
    public void Pictures_become_file_addresses_under_the_data_folder_unless_they_are_web_addresses()
    {
        var helper = Helper();
        Assert.Equal("file://" + Path.Combine(AppFolders.PersistentData, "shot.png"), helper.SetImage("shot.png").imgUri);
        var inside = Path.Combine(AppFolders.PersistentData, "a.png");
        // A path already inside the data folder gets the file prefix and is not joined to the
        // folder a second time.
        Assert.Equal("file://" + inside, helper.SetImage(inside).imgUri);
        Assert.Equal("https://x.test/p.png", helper.SetImage("https://x.test/p.png").imgUri);
    }

    /// <summary>
    /// Text and address are percent-encoded: the space becomes %20, the colon %3A and each slash
    /// %2F. Facebook's page takes the address without the text. Instagram has no page, so the row
    /// expects result 3 with the target's name and nothing opened.
    /// </summary>
    [Theory]
    [InlineData("Twitter", 1, "", "https://twitter.com/intent/tweet?text=hi%20there&url=https%3A%2F%2Fx.test%2Fp.png")]
    [InlineData("Line", 1, "", "https://social-plugins.line.me/lineit/share?text=hi%20there&url=https%3A%2F%2Fx.test%2Fp.png")]
    // Facebook goes through the share plug-in (there is no share SDK on the desktop).
    [InlineData("Facebook", 1, "", "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fx.test%2Fp.png")]
    [InlineData("Instagram", 3, "Instagram", null)]
    public void Desktop_shares_copy_the_post_and_open_the_targets_page(string target, int result, string value, string? page)
    {
        Helper().SetPlatform(target).SetContent("hi there").SetImage("https://x.test/p.png").SetForward(false).Share();
        Assert.Equal((result, value), Assert.Single(m_Results));
        if (page is null) Assert.Empty(m_Opened);
        else
        {
            Assert.Equal(page, Assert.Single(m_Opened));
            Assert.Contains("https://x.test/p.png", SystemClipboard.Text);
        }
    }

    [Fact]
    public void Unsupported_targets_are_only_logged_and_a_refused_page_fails()
    {
        // An unsupported target makes no callback at all, so a caller waiting for a result would
        // get none.
        Helper().SetPlatform("Myspace").Share();
        Assert.Empty(m_Results);
        m_OpenWorks = false;
        Helper().SetPlatform("Twitter").SetContent("x").Share();
        // Single also proves that the unsupported share added nothing; the one result is the
        // refused page, with code 0.
        Assert.Equal((0, "Share failed"), Assert.Single(m_Results));
    }

    [Fact]
    public void Web_pages_open_outside_and_close_always_answers_true()
    {
        var helper = WebViewHelper.Instance;
        var finished = new List<(int, string)>();
        // Show calls this before it returns: no frame is run between Show and the check. The
        // status is 200 although the replaced opener loads no page, so it does not prove that a
        // page was reached.
        helper.Callback_OnPageFinished = (_, status, url) => finished.Add((status, url));
        helper.Show("https://x.test/news", null, false, 0, 0, null);
        helper.Show("https://x.test/more", null, false, 0, 0, null);
        Assert.Equal(["https://x.test/news", "https://x.test/more"], m_Opened);
        Assert.Equal((200, "https://x.test/more"), finished[^1]);
        Assert.Null(helper.webView);
        Assert.True(helper.Close(false, 0, 0, null));
    }

    [Fact]
    public void Cloud_messaging_answers_unavailable_and_stays_uninitialised()
    {
        var messaging = GoogleSDKManager.Instance.Messaging;
        Assert.Equal(DependencyStatus.UnavailableOther, messaging.dependencyStatus);
        Assert.False(messaging.IsInitialized);
        // These calls have no result to check; they must simply not throw while messaging is
        // uninitialised.
        messaging.Subscribe("local");
        messaging.GetToken();
    }

    public void Dispose()
    {
        // The openers are static, so the real one goes back before another test class can use
        // them.
        DesktopShareTargets.Open = AppControl.OpenUrl;
        WebViewHelper.OpenExternal = AppControl.OpenUrl;
        ShareHelper.Callback = null;
        m_Engine.Dispose();
    }
}
