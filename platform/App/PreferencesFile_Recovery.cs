/*
 * Fills a new instance from disk when Open calls Load, before anyone else holds it, which is why
 * the values are set here without the lock. A clean main file is simply adopted; a damaged one is
 * moved aside and its readable entries are used, or the backup when there are none to be had.
 * After a recovery the result is saved at once. With neither file present the store starts empty
 * and nothing is written.
 */
namespace OrrinEngine;

// Opening never loses data: a damaged file is renamed aside (never deleted), the backup fills in
// when it is good, and a fresh file replaces the damaged one at once.
internal sealed partial class PreferencesFile
{
    private void Load()
    {
        if (File.Exists(Path))
        {
            var main = ReadFile(Path);
            if (main == null) return; // unreadable for I/O reasons: logged; keep the file untouched
            if (main.Problems.Count == 0)
            {
                Adopt(main.Values!);
                return;
            }

            // The move must come before SaveReplacement: a save copies an existing main file over
            // the backup, so a damaged file left in place would replace the good backup.
            var aside = SetAside(Path);
            string action;
            // Partly readable content wins over the backup: with one bad entry in ten, the other
            // nine are used and the backup is not read.
            if (main.Values != null)
            {
                Adopt(main.Values);
                action = $"its {main.Values.Count} readable values are used";
            }
            else
            {
                action = TryRecoverFromBackup(out var restored)
                    ? $"the backup '{BackupPath}' is used ({restored} values)"
                    : "the preferences start empty";
            }
            EngineLog.Recovered($"Preferences file '{Path}' is damaged: {Joined(main.Problems)}. It was kept as '{aside}' and {action}.");
            // Stays set if the write below fails, so IsDirty still reports unsaved values.
            _dirty = true;
            SaveReplacement();
            return;
        }

        if (File.Exists(BackupPath) && TryRecoverFromBackup(out var count))
        {
            EngineLog.Recovered($"Preferences file '{Path}' is missing; the backup '{BackupPath}' is used ({count} values).");
            _dirty = true;
            SaveReplacement();
        }
    }

    /// <summary>
    /// True means backup values were adopted, even if only the readable part of a damaged backup. A
    /// backup that fails to read is left where it is.
    /// </summary>
    private bool TryRecoverFromBackup(out int restored)
    {
        restored = 0;
        if (!File.Exists(BackupPath)) return false;
        var backup = ReadFile(BackupPath);
        if (backup == null) return false;
        if (backup.Values == null || backup.Problems.Count > 0)
        {
            var aside = SetAside(BackupPath);
            var kept = backup.Values == null ? "nothing in it is used" : $"its {backup.Values.Count} readable values are used";
            EngineLog.Recovered($"Preferences backup '{BackupPath}' is damaged too: {Joined(backup.Problems)}. It was kept as '{aside}' and {kept}.");
            if (backup.Values == null) return false;
        }
        Adopt(backup.Values);
        restored = backup.Values.Count;
        return true;
    }

    /// <summary>
    /// Null means an I/O failure, unlike a result with null Values, which means damaged content;
    /// only damaged files are moved aside.
    /// </summary>
    private static ParseResult? ReadFile(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Leaves _dirty alone, so a clean load has nothing to save.
    /// </summary>
    private void Adopt(Dictionary<string, object> values)
    {
        _values.Clear();
        foreach (var (key, value) in values) _values[key] = value;
    }

    private void SaveReplacement()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences could not be saved to '{Path}': {e.Message}");
        }
    }

    private static string Joined(IEnumerable<string> problems) => string.Join("; ", problems.Select(p => p.TrimEnd('.')));

    private static string SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        // File.Move throws if the target exists, so a second file set aside within the same second
        // gets the suffix -1, the next -2.
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
