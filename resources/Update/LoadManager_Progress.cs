using System.Globalization;

namespace OrrinFramework;

public partial class LoadManager
{
    /// <summary>Makes the bar visible, then sets the message and the progress.</summary>
    public void SetProgress(float progress, string message)
    {
        SetVisible(true);
        progressBar?.SetMessage(message);
        progressBar?.SetProgress(progress);
    }

    /// <summary>Shows or hides the bar, when one is registered.</summary>
    public void SetVisible(bool visible) => progressBar?.SetVisible(visible);

    /// <summary>Shows a file list's download: bytes of all transfers and the speed.</summary>
    public void ShowProgress(DownloadFiles download)
    {
        ArgumentNullException.ThrowIfNull(download);
        SetVisible(true);
        download.updated = _ => SetProgress(DownloadProgress(), Text("Localization_Ui_Text_3") + DownloadLine());
        download.completed += _ => SetVisible(false);
    }

    /// <summary>Shows a single file's download.</summary>
    public void ShowProgress(Download download)
    {
        ArgumentNullException.ThrowIfNull(download);
        SetVisible(true);
        download.updated += _ => SetProgress(DownloadProgress(), Text("Localization_Ui_Text_6") + " " + DownloadLine());
        download.completed += _ => SetVisible(false);
    }

    /// <summary>Shows a scene load: the downloads it waits for while there are any, else its own progress.</summary>
    public void ShowProgress(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SetVisible(true);
        scene.updated += s =>
        {
            if (Download.Working) SetProgress(DownloadProgress(), Text("Localization_Ui_Text_3") + " " + DownloadLine());
            else SetProgress(s.progress, string.Format(CultureInfo.CurrentCulture, "{0} {1:F2}%", Text("Localization_Ui_Text_5"), s.progress * 100));
        };
        scene.completed += _ => SetVisible(false);
    }

    /// <summary>Shows a clean-up: the file being deleted and the count.</summary>
    public void ShowProgress(ClearFiles clear)
    {
        ArgumentNullException.ThrowIfNull(clear);
        SetVisible(true);
        clear.updated += (op, file) => SetProgress(op.progress,
            string.Format(CultureInfo.CurrentCulture, "{0}{1}{2}/{3}", Text("Localization_Ui_Text_8"), file, op.id, op.max));
        clear.completed += _ => SetVisible(false);
    }

    private static float DownloadProgress()
    {
        var total = Download.TotalSize;
        return total <= 0 ? 0 : Math.Clamp((float)Download.TotalDownloadedBytes / total, 0, 1);
    }

    // downloaded + "/" + total + "(" + speed label + " " + speed + "/s)"
    private static string DownloadLine() =>
        Utility.FormatBytes((ulong)Math.Max(0, Download.TotalDownloadedBytes)) + "/" + Utility.FormatBytes((ulong)Math.Max(0, Download.TotalSize))
        + "(" + Text("Localization_Ui_Text_4") + " " + Utility.FormatBytes((ulong)Math.Max(0, Download.TotalBandwidth)) + "/s)";
}
