using System.Collections;

namespace OrrinFramework;

public partial class LoadManager
{
    // GAP(server check): becomes Versions.CheckUpdateAsync with its manifest download once the operation exists.
    private IEnumerator CheckServerRecordAsync()
    {
        Log.W("CheckUpdate is not there yet; the server's content record is not compared");
        SetProgress(1, Localization.Get("Localization_Ui_Text_16"));
        yield return DownloadSizeAsync();
    }
}
