namespace OrrinFramework;

/// <summary>
/// Joins names taken from version records and manifests to a content folder. The names come from
/// the content server, so a name that could reach outside the folder is refused before any file
/// is read, written or deleted.
/// </summary>
internal static class ContentPath
{
    /// <summary>
    /// True when the name is a relative path of "/"-separated segments that stays inside the folder
    /// it is joined to: not empty, not rooted, no drive letter or other ":", no backslash, no control
    /// character, no empty segment and no segment made only of dots and blanks ("." or ".." or what
    /// some file systems read as such).
    /// </summary>
    internal static bool IsSafeRelative(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var c in name)
        {
            if (c == '\\' || c == ':' || char.IsControl(c)) return false;
        }
        if (Path.IsPathRooted(name)) return false;
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0) return false;
            if (segment.Trim('.', ' ').Length == 0) return false;
        }
        return true;
    }

    /// <summary>The folder + "/" + name; refuses a name that is not <see cref="IsSafeRelative"/>.</summary>
    internal static string Combine(string folder, string name)
    {
        if (!IsSafeRelative(name))
        {
            throw new InvalidDataException($"Content name '{name}' is not a safe relative path; refusing to join it to '{folder}'.");
        }
        return folder + "/" + name;
    }
}
