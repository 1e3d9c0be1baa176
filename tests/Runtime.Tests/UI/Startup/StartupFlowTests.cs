using OrrinFramework;
using OrrinRuntime.Tests.Resources;

namespace OrrinRuntime.Tests.UI.Startup;

/// <summary>
/// The start-up sequence driven headless against the development servers: the start screen's texts,
/// the download offer with its size, a pointer click on its confirm button, the download with
/// progress and speed, the clean-up and "complete"; and the two dialogs that stop it.
/// </summary>
// Alone: the flow uses the process-wide host session, version manager and download queues.
[Collection(EngineStaticsCollection.Name)]
public sealed class StartupFlowTests
{
    // Begun here: the world is made in an async method, where a session begun would end with it.
    private readonly RuntimeSession m_Session = TestSession.Own();

    private static string L(string key, params object?[] args) => Localization.Get(key, args);

    [Fact]
    public async Task Newer_content_is_offered_with_its_size_downloaded_on_a_click_and_the_start_up_completes()
    {
        await using var w = await StartupWorld.StartAsync();
        w.FramesUntil(() => w.ShownBox is not null, "the download offer");

        var start = w.StartScreen!;
        Assert.Equal(L("Localization_Ui_Text_1") + "v1.0.0.2", start.VersionText!.Value);
        var box = w.ShownBox!;
        Assert.StartsWith(L("Localization_Ui_Text_19").Split("{0}")[0], box.txt_Msg!.Value);
        Assert.Matches(@"\d+\.\d\d (B|KB|MB)", box.txt_Msg.Value);
        Assert.Equal((L("Localization_Ui_Title_1"), L("Localization_Ui_Button_8"), L("Localization_Ui_Button_4")),
            (box.txt_Title!.Value, box.txt_Sure!.Value, box.txt_Cancel!.Value));
        Assert.Equal(L("Localization_Ui_Text_18"), start.StateText!.Value);
        Assert.Equal(2, Versions.Manifest.version); // the newer record's manifest is active before the offer

        var states = new List<(string Text, float Progress)>();
        w.Click(box.btn_Sure!);
        Assert.False(box.IsShown);
        w.FramesUntil(() => w.Lines.Contains("Step5: Complete ..."), "the end of start-up",
            eachFrame: () => states.Add((start.StateText.Value, start.progressBar!.Value)));

        var downloading = states.Where(s => s.Text.StartsWith(L("Localization_Ui_Text_3"), StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(downloading);
        Assert.All(downloading, s => Assert.Matches(@"^.+\d+\.\d\d \w+/\d+\.\d\d \w+\(.+ \d+\.\d\d \w+/s\)$", s.Text));
        Assert.Equal(1f, downloading[^1].Progress);
        Assert.Equal((L("Localization_Ui_Text_20"), 1f), (start.StateText.Value, start.progressBar!.Value));
        Assert.Empty(w.QuitRequests);
        Assert.Equal(2, w.Lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^Download finished: [1-9]\d* files, \d+\.\d\d \w+$"))); // manifest, then bundles
        Assert.Null(Game.StartupFailure);
        var left = Versions.GetDownloadSizeAsync();
        w.FramesUntil(() => left.isDone, "the size of what is left");
        Assert.Equal(0, left.downloadSize);

        // The scripts came from the package's script bundle and started.
        Assert.Contains(w.Lines, l => l.Contains("Game.Startup: Start"));
        var steps = w.Lines.Where(l => l.StartsWith("Step", StringComparison.Ordinal) || l.StartsWith("Load UIStart", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
        [
            "Step0: Initialize ...", "Step1: Version Initialize ...",
            // The demo content ships its start screen in the package's resource bundle.
            "Load UIStart from bundle: Desktop, Assets/Bundles/Resources/UIStart.prefab",
            "Step2: Checking ...", "Step3: Localize ...", "Step4: Starting ...", "Step5: Complete ...",
        ], steps);
    }

    [Fact]
    public async Task With_the_web_server_down_the_retry_or_quit_dialog_shows_and_quit_quits()
    {
        await using var w = await StartupWorld.StartAsync(webServerUp: false);
        w.FramesUntil(() => w.ShownBox is not null, "the retry-or-quit dialog");
        var box = w.ShownBox!;
        Assert.Equal((L("Localization_Ui_Text_12"), L("Localization_Ui_Button_5"), L("Localization_Ui_Button_4")),
            (box.txt_Msg!.Value, box.txt_Sure!.Value, box.txt_Cancel!.Value));
        // The console says why, in one line, besides the dialog; command-line runs fail on it.
        Assert.Contains(w.Lines, l => l.StartsWith("Game.Version: the version request to http://127.0.0.1:9/version failed (status 0", StringComparison.Ordinal));
        Assert.StartsWith("no version answer from the web server (status 0)", Game.StartupFailure);

        // Retry asks again (the server is still down), then quit ends the application.
        w.Click(box.btn_Sure!);
        w.FramesUntil(() => w.ShownBox is not null, "the dialog again");
        w.Click(w.ShownBox!.btn_Cancel!);
        Assert.Equal(["quit"], w.QuitRequests);
        Assert.DoesNotContain("Step3: Localize ...", w.Lines);
    }

    [Fact]
    public async Task An_outdated_application_gets_the_store_dialog_and_never_starts()
    {
        await using var w = await StartupWorld.StartAsync(lowestVersion: "1.10.0");
        w.FramesUntil(() => w.ShownBox is not null, "the store dialog");
        var box = w.ShownBox!;
        Assert.Equal((L("Localization_Ui_Text_13"), L("Localization_Ui_Button_7")), (box.txt_Msg!.Value, box.txt_Sure!.Value));

        w.Click(box.btn_Sure!);
        w.Frame(30);
        Assert.Single(w.OpenedUrls);
        Assert.Empty(w.QuitRequests);
        Assert.False(LoadManager.Instance!.IsCompleted);
        Assert.DoesNotContain("Step3: Localize ...", w.Lines);
        Assert.StartsWith("the application 1.0.0 is older than the lowest version 1.10.0", Game.StartupFailure);
    }
}
