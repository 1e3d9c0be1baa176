using OrrinEngine;
using OrrinFramework;

/// <summary>
/// Ours: the scripts' sound. Plays a clip named by its asset path (the bundle asset, else the built-in
/// resource of that path) and one music stream at a time with a cross-fade; the global music and sound
/// volumes are kept in the preferences ("Audio.MusicVolume", "Audio.SoundVolume") and scale every play.
/// </summary>
public static class AudioHelper
{
    /// <summary>Preference key of the music volume.</summary>
    public const string MUSIC_VOLUME_KEY = "Audio.MusicVolume";

    /// <summary>Preference key of the sound-effect volume.</summary>
    public const string SOUND_VOLUME_KEY = "Audio.SoundVolume";

    // The loaded clips and the music, per runtime session.
    private sealed class State
    {
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
        public AudioVoice? Music;
        public float MusicBase = 1;
    }

    private static State S => RuntimeSession.Current.Get<State>();

    /// <summary>The music playing now (or fading in), or none.</summary>
    public static AudioVoice? Music => S.Music is { IsStopped: false } m ? m : null;

    /// <summary>The global music volume, 0 to 1 (1 until set); applies to the music playing at once.</summary>
    public static float MusicVolume
    {
        get => ReadVolume(MUSIC_VOLUME_KEY);
        set
        {
            WriteVolume(MUSIC_VOLUME_KEY, value);
            if (Music is { } music && !Player.IsFading(music)) music.Volume = S.MusicBase * MusicVolume;
        }
    }

    /// <summary>The global sound-effect volume, 0 to 1 (1 until set).</summary>
    public static float SoundVolume
    {
        get => ReadVolume(SOUND_VOLUME_KEY);
        set => WriteVolume(SOUND_VOLUME_KEY, value);
    }

    /// <summary>Plays the clip at <paramref name="path"/> once at <paramref name="volume"/> × <see cref="SoundVolume"/>; none when it cannot be loaded.</summary>
    public static AudioVoice? PlaySound(string path, float volume = 1)
    {
        var clip = LoadClip(path);
        return clip is null ? null : Player.PlayEffect(clip, AudioVoice.ClampVolume(volume) * SoundVolume);
    }

    /// <summary>
    /// Plays the clip at <paramref name="path"/> as the music, fading it in over <paramref name="fade"/>
    /// seconds while the music before it fades out; the same clip already playing just keeps playing.
    /// </summary>
    public static AudioVoice? PlayMusic(string path, float fade = 1, bool loop = true, float volume = 1)
    {
        var clip = LoadClip(path);
        if (clip is null) return null;
        if (Music is { } current && current.Clip == clip && !current.IsPaused) return current;
        StopMusic(fade);
        var state = S;
        state.MusicBase = AudioVoice.ClampVolume(volume);
        var music = Player.PlayMusic(clip, fade > 0 ? 0 : state.MusicBase * MusicVolume, loop);
        if (fade > 0) Player.FadeTo(music, state.MusicBase * MusicVolume, fade);
        return state.Music = music;
    }

    /// <summary>Fades the music out over <paramref name="fade"/> seconds and stops it.</summary>
    public static void StopMusic(float fade = 1)
    {
        if (Music is { } music) Player.FadeTo(music, 0, fade, stopAtEnd: true);
        S.Music = null;
    }

    /// <summary>Holds or resumes the music.</summary>
    public static void PauseMusic(bool paused) => Music?.SetPaused(paused);

    /// <summary>The clip at <paramref name="path"/>: from the bundles through the asset manager, else the built-in resources; kept once loaded; none (with a warning) when neither has it.</summary>
    public static AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var clips = S.Clips;
        if (clips.TryGetValue(path, out var known)) return known;
        AudioPlayer.RegisterClipLoader();
        AudioClip? clip = null;
        try
        {
            // Built-in resources are named without their file extension.
            clip = AssetManager.Instance?.Load<AudioClip>(path) ?? BuiltinResources.Load<AudioClip>(Path.ChangeExtension(path, null));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            Log.W("AudioHelper: the sound '{0}' could not be read: {1}", path, e.Message);
            return null;
        }
        if (clip is null)
        {
            Log.W("AudioHelper: no sound at '{0}'", path);
            return null;
        }
        return clips[path] = clip;
    }

    /// <summary>Forgets the loaded clips and the music (tests and restarts).</summary>
    public static void Reset() => RuntimeSession.Current.Reset<State>();

    private static AudioPlayer Player => AudioPlayer.Current;

    private static float ReadVolume(string key) => PreferencesStore.HasKey(key) ? AudioVoice.ClampVolume(PreferencesStore.GetFloat(key, 1)) : 1;

    private static void WriteVolume(string key, float value)
    {
        PreferencesStore.SetFloat(key, AudioVoice.ClampVolume(value));
        PreferencesStore.Save();
    }
}
