/*
 * Drives AudioHelper from Lua over short wav files in a temp folder that ShellWorld takes as its
 * built-in content. The test starts one track, fades to a second while frames advance, and reads
 * the volumes midway and at the end. The helper is static, so it is reset before and after the
 * test.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.UI.Shell;
using OrrinTests;

namespace OrrinRuntime.Tests.UI.Audio;

/// <summary>The scripts' sound helper on the silent device: clips by asset path, music cross-fades, volumes in the preferences.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class AudioHelperTests : IDisposable
{
    private readonly TempFolder m_Builtin = new();

    public AudioHelperTests()
    {
        Directory.CreateDirectory(m_Builtin.File("Audio"));
        foreach (var name in new[] { "A", "B", "Click" })
        {
            // 8000 zero samples on one channel at 8000 a second make one second of silence.
            var clip = AudioClip.Create(name, new float[8000], 1, 8000);
            File.WriteAllBytes(m_Builtin.File("Audio/" + name + ".wav"), clip.ToWav());
        }
        AudioHelper.Reset();
    }

    public void Dispose()
    {
        AudioHelper.Reset();
        // The volumes set by the script are stored under these keys, so they are deleted to keep
        // them from later tests.
        PreferencesStore.DeleteKey(AudioHelper.MUSIC_VOLUME_KEY);
        PreferencesStore.DeleteKey(AudioHelper.SOUND_VOLUME_KEY);
        m_Builtin.Dispose();
    }

    [Fact]
    public void AScriptCrossFadesMusicAndItsVolumesAreKeptInThePreferences()
    {
        using var w = new ShellWorld(builtin: m_Builtin.Path);
        using var lua = new LuaBinding();
        lua.DoString("""
            AudioHelper.MusicVolume = 0.5
            AudioHelper.SoundVolume = 0.25
            first = AudioHelper.PlayMusic('Audio/A.wav', 0)
            """, "music");
        Assert.True(lua.DoString("return first ~= nil", "first")[0] is true, string.Join("\n", w.Lines.Where(l => l.Contains("sound"))));
        w.Frame();
        lua.DoString("second = AudioHelper.PlayMusic('Audio/B.wav', 0.5) click = AudioHelper.PlaySound('Audio/Click.wav', 0.8)", "fade");
        w.Frame(15);
        var halfway = (double[])[Convert.ToDouble(lua.DoString("return first.Volume", "v")[0]), Convert.ToDouble(lua.DoString("return second.Volume", "v")[0])];
        // Both bounds lie inside the span from 0 to the music volume of 0.5, so each track must be
        // partway through its fade, without tying the test to an exact frame time.
        Assert.InRange(halfway[0], 0.05, 0.45);
        Assert.InRange(halfway[1], 0.05, 0.45);
        w.Frame(30);

        // A sound's own volume is multiplied by the sound volume: 0.8 × 0.25 = 0.2. The second
        // track has reached the full music volume, and the pattern takes "B" out of the clip's
        // file name.
        Assert.Equal("true 0.5 B 0.2", lua.DoString(
            "return tostring(first.IsStopped) .. ' ' .. second.Volume .. ' ' .. AudioHelper.Music.Clip.Name:match('(%a+)%.wav$') .. ' ' .. string.format('%.1f', click.Volume)", "state")[0]);
        Assert.Equal(0.5f, PreferencesStore.GetFloat(AudioHelper.MUSIC_VOLUME_KEY));
        Assert.Equal(0.25f, PreferencesStore.GetFloat(AudioHelper.SOUND_VOLUME_KEY));
        // A missing clip gives the script nil and a log line, not a Lua error.
        Assert.Null(lua.DoString("return AudioHelper.PlaySound('Audio/None.wav')", "missing")[0]);
        Assert.Contains(w.Lines, l => l.Contains("no sound at 'Audio/None.wav'"));
    }
}
