using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

public partial class LoadManager
{
    // Ours: the latest server check, whose record is written once its content is all here (FinishRoutine).
    private CheckUpdate? m_ServerCheck;

    // The server's content record: compared, its new manifests downloaded and switched to, then the size step.
    private IEnumerator CheckServerRecordAsync()
    {
        var check = Versions.CheckUpdateAsync();
        m_ServerCheck = check;
        yield return Wait.ForDone(check);
        if (check.status == OperationStatus.Failed)
        {
            Game.ReportStartupFailure($"the server record check failed: {check.error?.TrimEnd('.')}; the start screen offers Retry or Quit");
            Ask("Localization_Ui_Text_15", "Localization_Ui_Button_5", "Localization_Ui_Button_4", RetryOrQuit);
            yield break;
        }
        SetProgress(1, Text("Localization_Ui_Text_16"));
        if (check.downloadSize > 0)
        {
            DownloadAsync(check.DownloadAsync(), () => m_Check = StartRoutine(DownloadSizeAsync()));
            yield break;
        }
        yield return DownloadSizeAsync();
    }
}
