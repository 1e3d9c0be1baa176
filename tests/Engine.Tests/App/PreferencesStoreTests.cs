/*
 * Checks typed preferences kept in a JSON file, both through the static PreferencesStore and
 * through separate PreferencesFile instances. A test writes values or plants damaged text, opens
 * the same path again and compares what comes back, so the file on disk links its two halves.
 * Damage tests start a LogCapture just before the reopening, because the number and wording of the
 * warnings are checked along with the recovered values. The static store and EngineLog.DebugLevel
 * are shared by the whole process, so tests that change them must put them back.
 */
using System.Text;
using OrrinTests;

namespace OrrinEngine.Tests.App;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps other members of it from
/// switching the static store's file in the middle of a test.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private string FilePath => _temp.File("preferences.json");

    public void Dispose()
    {
        // Must come before the folder is disposed: until then the static store still points at a
        // file inside it.
        PreferencesStore.UseFile(null);
        _temp.Dispose();
    }

    [Fact]
    public void TypedValuesSurviveReopeningAndTypesStaySeparate()
    {
        PreferencesStore.UseFile(FilePath);
        PreferencesStore.SetInt("count", -7);
        PreferencesStore.SetFloat("volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own in the file. It is
        // checked with IsNaN below because NaN == NaN is false.
        PreferencesStore.SetFloat("odd", float.NaN);
        PreferencesStore.SetString("name", "Zoë \"quoted\"\nline2 日本");
        PreferencesStore.SetString("gone", "x");
        PreferencesStore.DeleteKey("gone");
        PreferencesStore.Save();

        // Selecting the same path again makes the reads below depend on what Save wrote, not on
        // values still held in memory.
        PreferencesStore.UseFile(FilePath);
        Assert.Equal(-7, PreferencesStore.GetInt("count"));
        Assert.Equal(0.1f, PreferencesStore.GetFloat("volume"));
        Assert.True(float.IsNaN(PreferencesStore.GetFloat("odd")));
        Assert.Equal("Zoë \"quoted\"\nline2 日本", PreferencesStore.GetString("name"));
        Assert.False(PreferencesStore.HasKey("gone"));
        // A value read as another type answers the default rather than a conversion.
        Assert.Equal(5, PreferencesStore.GetInt("volume", 5));
        Assert.Equal("d", PreferencesStore.GetString("count", "d"));
        Assert.Contains("日本", File.ReadAllText(FilePath)); // readable as written, not escaped

        PreferencesStore.DeleteAll();
        PreferencesStore.Save();
        PreferencesStore.UseFile(FilePath);
        Assert.False(PreferencesStore.HasKey("count"));
    }

    [Theory]
    [InlineData("prefs-write")]      // explicit Save
    [InlineData("prefs-write-exit")] // changes left unsaved are written when the process exits
    public void ValuesWrittenByAnotherProcessAreReadAfterItEnds(string command)
    {
        // Each argument after the path has the form key=type:value. The child's output is the
        // assertion message, so a failed run explains itself.
        var (code, output) = ChildProgram.Run(command, FilePath, "LastLgoinPlatform=string:VISITOR", "level=int:42", "speed=float:1.5");
        Assert.True(code == 0, output);

        // Opens the file directly, leaving this process's static store out of the check.
        var fresh = PreferencesFile.Open(FilePath);
        Assert.Equal("VISITOR", fresh.Get("LastLgoinPlatform", ""));
        Assert.Equal(42, fresh.Get("level", 0));
        Assert.Equal(1.5f, fresh.Get("speed", 0f));
    }

    [Fact]
    public void SavingKeepsThePreviousFileAsBackupAndLeavesNoScratchFile()
    {
        var store = PreferencesFile.Open(FilePath);
        store.Set("a", 1);
        store.Save();
        // The second Save turns the file with a=1 into the backup and writes a=2 as the current
        // file, so the backup is exactly one save behind.
        store.Set("a", 2);
        store.Save();

        Assert.Equal(2, PreferencesFile.Open(FilePath).Get("a", 0));
        Assert.Equal(1, PreferencesFile.Open(store.BackupPath).Get("a", 0));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// The first, second and last rows are not complete JSON and must be reported by position; the
    /// first breaks off on its third line, after two newlines. The other two parse well but have
    /// the wrong shape or format number, so the message names that instead.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1,\n  \"values\": {\n    \"a\": {\"type\": \"int\", \"value\": ", "line 3")]
    [InlineData("\0\0\0\0garbage", "line 1, position 1")]
    [InlineData("[1, 2]", "top level is an array")]
    [InlineData("{\"format\": 9, \"values\": {}}", "\"format\" is 9")]
    [InlineData("", "line 1")]
    public void ADamagedFileIsReportedSetAsideAndRecoveredFromTheBackup(string damaged, string place)
    {
        var good = PreferencesFile.Open(FilePath);
        good.Set("sessionKey", "abc");
        good.Save();
        good.Set("sessionKey", "newer");
        good.Save(); // backup now holds "abc"
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(damaged));

        using var log = new LogCapture();
        var reopened = PreferencesFile.Open(FilePath);

        // One line: the cause, where the file went, and what the store uses instead; no trace.
        var (_, error, stack) = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(FilePath, error);
        Assert.Contains(place, error);
        // The count is 1 because the backup holds only sessionKey.
        Assert.EndsWith($"and the backup '{reopened.BackupPath}' is used (1 values).", error);
        Assert.Equal("", stack);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal("abc", reopened.Get("sessionKey", ""));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside)); // the damaged file is kept as it was
        Assert.Equal("abc", PreferencesFile.Open(FilePath).Get("sessionKey", "")); // replaced by a good file
        // Still one warning after the file was opened a second time just above. Had recovery not
        // put a good file in place, that opening would have met the damage and warned again.
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void BadEntriesAreNamedAndSkippedWhileTheGoodOnesStay()
    {
        // Two entries are bad for different reasons: 99999999999 exceeds the int maximum of
        // 2147483647, and "double" is not an accepted type name. That leaves "ok" and "text" as
        // the 2 readable values.
        File.WriteAllText(FilePath, """
            {"format": 1, "values": {
              "ok": {"type": "int", "value": 3},
              "big": {"type": "int", "value": 99999999999},
              "what": {"type": "double", "value": 1},
              "text": {"type": "string", "value": "t"}
            }}
            """);
        using var log = new LogCapture();
        var store = PreferencesFile.Open(FilePath);

        var error = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("\"big\"", error);
        Assert.EndsWith("and its 2 readable values are used.", error);
        Assert.Contains("\"what\"", error);
        Assert.Equal(3, store.Get("ok", 0));
        Assert.Equal("t", store.Get("text", ""));
        // The file is set aside even though part of it was usable, so the skipped entries can
        // still be looked up.
        Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void DamagedFileAndDamagedBackupAreBothKeptAsideAndTheStoreStartsEmpty()
    {
        // Opened only to learn BackupPath; nothing is saved, so both files below hold just the
        // planted text.
        var store = PreferencesFile.Open(FilePath);
        File.WriteAllText(FilePath, "{oops");
        File.WriteAllText(store.BackupPath, "{also oops");

        using var log = new LogCapture();
        var reopened = PreferencesFile.Open(FilePath);

        Assert.Empty(reopened.Snapshot());
        // One warning for each damaged file. The last one comes after the backup has failed too,
        // so it announces the empty start.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.EndsWith("the preferences start empty.", log.Messages(LogLevel.Warning).Last());
        Assert.Equal(2, Directory.GetFiles(_temp.Path, "*.corrupt-*").Length);
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void AMissingFileIsRestoredFromTheBackup()
    {
        var store = PreferencesFile.Open(FilePath);
        store.Set("k", "v");
        store.Save();
        store.Set("k", "w");
        store.Save();
        // Only the backup remains, and it is one save old: the expected value is "v", not the
        // later "w".
        File.Delete(FilePath);

        Assert.Equal("v", PreferencesFile.Open(FilePath).Get("k", ""));
    }

    [Fact]
    public void AtDebugLevelAHandledProblemCarriesItsTrace()
    {
        File.WriteAllText(FilePath, "{oops");
        using var log = new LogCapture();
        // The flag is static, so the finally block resets it even when opening throws; otherwise
        // later tests that expect an empty trace would fail.
        EngineLog.DebugLevel = true;
        try
        {
            PreferencesFile.Open(FilePath);
        }
        finally
        {
            EngineLog.DebugLevel = false;
        }
        var (_, _, stack) = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("PreferencesFile", stack);
    }
}
