using System.Globalization;

namespace OrrinFramework;

/// <summary>The web server's version answer; its fields carry the names of the answer's JSON keys.</summary>
[Serializable]
public class VersionInfo
{
    public string? sign_token;
    public int audit;
    public string? audit_url;
    public int expire_at;
    public string? app_version;
    public string? lowest_version;
    public string? resource_version;
    public string? resource_url;
    public string? auth_url;
    public string? pay_url;
    public string[]? func_switch;
    public bool is_auditor;

    /// <summary>"v" followed by the resource version.</summary>
    public string VersionIdentifier => Utility.GetVersionIdentifier(resource_version ?? "", "", "v");

    /// <summary>The lowest application version the server accepts.</summary>
    public string? AppVersion => lowest_version;

    /// <summary>True when the server marks this client as under audit.</summary>
    public bool IsAudit => audit == 1;

    /// <summary>
    /// True unless function switch <paramref name="idx"/> parses to 1; a missing array, a missing
    /// index or an unparsable entry counts as closed.
    /// </summary>
    public bool IsFuncClosed(int idx)
    {
        if (func_switch is null || idx < 0 || idx >= func_switch.Length) return true;
        return !(int.TryParse(func_switch[idx], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value == 1);
    }

    /// <summary>
    /// Reads a version answer over this record member by member: keys missing from the answer keep
    /// their values, and a member whose value does not fit is skipped with a warning naming it.
    /// </summary>
    internal void Overwrite(string json) =>
        FieldJson.Populate(this, json, (name, why) => Log.W("Game.Version member '{0}' skipped: {1}", name, why));
}
