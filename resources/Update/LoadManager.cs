using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The start-up update check the player sees: the application gate, the server's content record,
/// the download offer with its size, the download with progress on the start screen, the clean-up
/// and the first assets. Every text shown is a localization key.
/// </summary>
public partial class LoadManager : BaseModule<LoadManager>, IUpdateCheck
{
    /// <summary>Run once when the check has finished, then dropped.</summary>
    public Action? completed;

    /// <summary>True once the check has finished.</summary>
    public bool IsCompleted;

    /// <summary>The progress display (the start screen registers itself), or none.</summary>
    public IProgressBar? progressBar;

    private FrameRoutine? m_Check;

    /// <summary>Ours: the UI shell's texts and dialog; the host connects it. Without one every text is its key and every question is answered no.</summary>
    internal static IUpdateShell? Shell { get; set; }

    /// <summary>True when there is nothing to check: offline content, built-in download mode, or the store reviewing on iOS.</summary>
    public bool NoCheck => Versions.OfflineMode || Game.Settings.DownloadMode == DownloadMode.Builtin || AuditMode.Active;

    /// <summary>Finishes after one frame.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        yield return null;
    }

    /// <summary>Disposes the message box.</summary>
    public override void Dispose() => Shell?.DisposeDialog();

    /// <inheritdoc/>
    protected override void OnDestroy() => Dispose();

    /// <summary>Runs the check and waits until it has finished.</summary>
    public IEnumerator CheckAsync()
    {
        IsCompleted = false;
        StartCheck();
        // The check finishes in routines of its own; the waiter goes on in the frame it does.
        if (!IsCompleted) yield return Wait.ForDone(m_CheckDone ??= new CheckDone(this));
    }

    private CheckDone? m_CheckDone;

    private sealed class CheckDone(LoadManager manager) : IWaitable
    {
        public bool IsRunning => !manager.IsCompleted;
    }

    /// <summary>Hides any message box and starts the check again from the version request.</summary>
    public void StartCheck()
    {
        Shell?.HideDialog();
        Game.ClearStartupFailure();
        // Only one check runs: a retry replaces the run that offered it.
        StopRoutine(m_Check);
        m_Check = StartRoutine(CheckRoutine());
    }

    /// <summary>Asks, then removes the downloaded files the active manifest no longer uses.</summary>
    public void ClearHistory()
    {
        Ask("Localization_Ui_Text_21", "Localization_Ui_Button_9", "Localization_Ui_Button_10", sure =>
        {
            if (sure) ShowProgress(Versions.ClearAsync());
        });
    }

    /// <summary>Deletes the whole download folder.</summary>
    public void ClearAll() => Versions.ClearDownload();

    private IEnumerator CheckRoutine()
    {
        var request = new VersionRequest();
        if (Game.Instance is not null) yield return request.SendAsync(null);
        else
        {
            Log.E("LoadManager: there is no host to request the version answer");
            Game.ResponseCode = 0;
        }
        var version = request.Version;
        // A malformed answer (not a record, no resource_url) strands the player as surely as an
        // unreachable server, so it gets the same retry dialog instead of a silent quit.
        var failure = request.ResponseCode != 200 ? $"no version answer from the web server (status {request.ResponseCode})"
            : !request.AnswerRead ? "the version answer is not a version record"
            : !NoCheck && string.IsNullOrEmpty(version.resource_url) ? "the version answer has no resource_url"
            : null;
        if (failure != null)
        {
            Game.ReportStartupFailure(failure + "; the start screen offers Retry or Quit");
            Ask("Localization_Ui_Text_12", "Localization_Ui_Button_5", "Localization_Ui_Button_4", RetryOrQuit);
            yield break;
        }
        if (NoCheck)
        {
            OnComplete();
            yield break;
        }
        if (AppVersionNumber.IsBelow(Versions.AppVersion, version.lowest_version))
        {
            Game.ReportStartupFailure($"the application {Versions.AppVersion} is older than the lowest version {Game.Version.lowest_version}; the start screen offers the store");
            Ask("Localization_Ui_Text_13", "Localization_Ui_Button_7", "Localization_Ui_Button_4", sure =>
            {
                // The check stays unfinished either way: the game does not start on an outdated application.
                if (sure) Utility.OpenUrl(Game.Settings.Channel?.StoreUrl ?? "");
                else Quit();
            });
            yield break;
        }
        SetProgress(0, Text("Localization_Ui_Text_14"));
        yield return CheckServerRecordAsync();
    }

    // Steps after the server record: the size of what the manifest still lacks, then the offer.
    private IEnumerator DownloadSizeAsync()
    {
        if (Game.Settings.DownloadMode != DownloadMode.Predownload)
        {
            OnComplete();
            yield break;
        }
        SetProgress(0, Text("Localization_Ui_Text_18"));
        var size = Versions.GetDownloadSizeAsync();
        yield return Wait.ForDone(size);
        SetProgress(1, Text("Localization_Ui_Text_18"));
        if (size.downloadSize <= 0)
        {
            OnComplete();
            yield break;
        }
        if (FreeSpace.Lacking(Downloader.DownloadDataPath, size.downloadSize) is { } lacking)
        {
            // Offering a download that cannot fit would only end in a failed download.
            Game.ReportStartupFailure(lacking);
            Ask("Localization_Ui_Text_2", "Localization_Ui_Button_3", "Localization_Ui_Button_4", RetryOrQuit);
            yield break;
        }
        var answered = false;
        void Answer(bool sure)
        {
            if (answered) return;
            answered = true;
            if (sure) DownloadAsync(size.DownloadAsync(), OnComplete);
            else Quit();
        }
        Log.D("LoadManager: the download of {0} bytes is offered", size.downloadSize);
        Ask("Localization_Ui_Text_19", "Localization_Ui_Button_8", "Localization_Ui_Button_4", Answer, Utility.FormatBytes((ulong)size.downloadSize));
        if (!AcceptDownloadOffer) yield break;
        // The offer stays on screen for a frame, so a run shows what the player would see.
        yield return null;
        if (answered) yield break;
        Log.D("LoadManager: the download offer of {0} bytes is accepted (--accept-download)", size.downloadSize);
        Shell?.HideDialog();
        Answer(true);
    }

    /// <summary>Ours: answers every download offer yes, once each, as a click on its button would ("--accept-download").</summary>
    public static bool AcceptDownloadOffer { get; set; }

    /// <summary>Shows the list's progress until it ends; runs <paramref name="completed"/> on success, else offers a retry or quitting.</summary>
    public void DownloadAsync(DownloadFiles download, Action? completed)
    {
        ArgumentNullException.ThrowIfNull(download);
        m_Check = StartRoutine(DownloadRoutine(download, completed));
    }

    private IEnumerator DownloadRoutine(DownloadFiles download, Action? completed)
    {
        ShowProgress(download);
        Log.D("Download started: {0} files", download.files.Count);
        yield return download;
        if (download.status != OperationStatus.Failed)
        {
            Log.D("Download finished: {0} files, {1}", download.downloaded.Count, Utility.FormatBytes((ulong)Math.Max(0, download.downloadedBytes)));
            completed?.Invoke();
            yield break;
        }
        Game.ReportStartupFailure("the download failed: " + string.Join("; ", download.errors.Select(d => $"{Path.GetFileName(d.info.savePath)}: {d.error}")) + "; the start screen offers Retry or Quit");
        Ask("Localization_Ui_Text_2", "Localization_Ui_Button_3", "Localization_Ui_Button_4", sure =>
        {
            if (!sure)
            {
                Quit();
                return;
            }
            Game.ClearStartupFailure();
            download.Retry();
            DownloadAsync(download, completed);
        });
    }

    // Finishing: clean-up, then the first assets, then the check is done.
    private void OnComplete() => m_Check = StartRoutine(FinishRoutine());

    private IEnumerator FinishRoutine()
    {
        m_ServerCheck?.Commit();
        m_ServerCheck = null;
        // With no manifest active (an initialization that failed) every downloaded file would look stray.
        if (string.IsNullOrEmpty(Versions.Manifest.nameWithAppendHash)) Log.W("LoadManager: no manifest is active; the clean-up deletes nothing");
        else
        {
            var clear = Versions.ClearAsync();
            ShowProgress(clear);
            yield return Wait.ForDone(clear);
        }
        SetProgress(1, Text("Localization_Ui_Text_20"));
        yield return FirstAssetsAsync();
        IsCompleted = true;
        var handler = completed;
        completed = null;
        handler?.Invoke();
    }

    private IEnumerator FirstAssetsAsync()
    {
        if (Versions.OfflineMode || Game.Settings.DownloadMode != DownloadMode.Builtin) yield break;
        if (AssetManager.Instance is not { } assets)
        {
            Log.W("LoadManager: no asset manager; the first assets are not fetched");
            yield break;
        }
        (string Path, Type Type)[] first =
        [
            (Utility.GetLuaScriptPath("Game/Startup", true), typeof(TextAsset)),
            (Utility.bundlesDir + "/Guide/Guide00.json", typeof(TextAsset)),
            (Utility.bundlesDir + "/Prefabs/UI/Popup/UIConfirm.prefab", typeof(SceneTemplate)),
        ];
        foreach (var (path, type) in first)
        {
            if (assets.Preload(path, type) is { } asset) yield return asset;
        }
    }

    private void RetryOrQuit(bool sure)
    {
        if (sure) Game.ClearStartupFailure();
        if (sure) StartCheck();
        else Quit();
    }

    private static void Quit()
    {
        if (Game.Instance is { } host) host.Quit();
        else AppControl.RequestQuit();
    }

    // A box that cannot be made (no template anywhere) cannot be answered; the application quits rather than hang.
    private static void Ask(string textKey, string sureKey, string cancelKey, Action<bool> answered, params object?[] args)
    {
        try
        {
            if (Shell is not { } shell) throw new InvalidOperationException("there is no UI shell");
            shell.Ask(Text(textKey, args), Text("Localization_Ui_Title_1"), Text(sureKey), Text(cancelKey), answered);
        }
        catch (InvalidOperationException e)
        {
            Log.E("LoadManager: the dialog '{0}' cannot be shown: {1}", textKey, e.Message);
            answered(false);
        }
    }

    private static string Text(string key, params object?[] args) => Shell?.Text(key, args) ?? key;
}
