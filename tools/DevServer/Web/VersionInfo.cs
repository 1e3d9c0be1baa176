namespace OrrinDevServer.Web;

/// <summary>The web server's answer to the "version" route; member names are the wire keys.</summary>
public sealed class VersionInfo
{
    public string sign_token { get; set; } = "";
    public int audit { get; set; }
    public string audit_url { get; set; } = "";
    public int expire_at { get; set; }
    public string app_version { get; set; } = "";
    public string lowest_version { get; set; } = "";
    public string resource_version { get; set; } = "";
    public string resource_url { get; set; } = "";
    public string auth_url { get; set; } = "";
    public string pay_url { get; set; } = "";
    public string[] func_switch { get; set; } = [];
    public bool is_auditor { get; set; }

    /// <summary>A deep copy, so a caller's later edits never change what is being served.</summary>
    public VersionInfo Clone()
    {
        var copy = (VersionInfo)MemberwiseClone();
        copy.func_switch = (string[])func_switch.Clone();
        return copy;
    }
}
