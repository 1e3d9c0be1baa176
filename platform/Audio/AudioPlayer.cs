using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>
/// The engine's sound: plays sound effects and music streams on the backend's audio device and
/// advances the device once per frame by the unscaled frame time (so a paused game still plays its music).
/// </summary>
public sealed class AudioPlayer : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, AudioPlayer> s_byEngine = new();
    private static readonly ConditionalWeakTable<ResourceStore, object> s_clipStores = new();
    private readonly Engine m_engine;
    private readonly List<Fade> m_fades = new();

    private sealed record Fade(AudioVoice Voice, float From, float To, double Seconds, bool StopAtEnd)
    {
        public double Elapsed;
    }

    private AudioPlayer(Engine engine) => m_engine = engine;

    /// <summary>The player of <paramref name="engine"/>, made (and joined to its frame) on first use.</summary>
    public static AudioPlayer Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (s_byEngine)
        {
            if (s_byEngine.TryGetValue(engine, out var player)) return player;
            player = new AudioPlayer(engine);
            s_byEngine.Add(engine, player);
            engine.AddFrameSystem(player);
            return player;
        }
    }

    /// <summary>The player of the current engine.</summary>
    public static AudioPlayer Current => Of(Engine.Current);

    /// <summary>The device sound goes to.</summary>
    public IAudioDevice Device => m_engine.Backend.Audio;

    /// <summary>Starts a sound effect once at <paramref name="volume"/> (0 to 1).</summary>
    public AudioVoice PlayEffect(AudioClip clip, float volume = 1) => Device.Play(clip, AudioKind.Effect, volume, loop: false);

    /// <summary>Starts a music stream at <paramref name="volume"/>, looping unless told otherwise.</summary>
    public AudioVoice PlayMusic(AudioClip clip, float volume = 1, bool loop = true) => Device.Play(clip, AudioKind.Music, volume, loop);

    /// <summary>
    /// Moves the voice's volume to <paramref name="volume"/> over <paramref name="seconds"/> of real time
    /// (at once for 0 or less), then stops it when <paramref name="stopAtEnd"/>; replaces an earlier fade of it.
    /// </summary>
    public void FadeTo(AudioVoice voice, float volume, double seconds, bool stopAtEnd = false)
    {
        ArgumentNullException.ThrowIfNull(voice);
        m_fades.RemoveAll(f => f.Voice == voice);
        if (!(seconds > 0))
        {
            voice.Volume = volume;
            if (stopAtEnd) voice.Stop();
            return;
        }
        m_fades.Add(new Fade(voice, voice.Volume, AudioVoice.ClampVolume(volume), seconds, stopAtEnd));
    }

    /// <summary>Whether a fade of <paramref name="voice"/> is under way.</summary>
    public bool IsFading(AudioVoice voice) => m_fades.Any(f => f.Voice == voice);

    /// <summary>Lets the built-in resources load 16-bit PCM WAV files as <see cref="AudioClip"/>s; later calls do nothing.</summary>
    public static void RegisterClipLoader()
    {
        var store = BuiltinResources.Store;
        lock (s_clipStores)
        {
            if (s_clipStores.TryGetValue(store, out _)) return;
            s_clipStores.Add(store, new object());
        }
        store.Register(new ResourceStore.Loader(typeof(AudioClip), [".wav"], (file, _) => AudioClip.FromWav(File.ReadAllBytes(file), file), false, false));
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        foreach (var voice in Device.Voices.ToArray()) voice.Stop();
    }

    void IFrameSystem.BeginFrame()
    {
        var delta = m_engine.Time.UnscaledDelta;
        for (int i = m_fades.Count - 1; i >= 0; i--)
        {
            var fade = m_fades[i];
            fade.Elapsed += delta;
            var t = Math.Min(1, fade.Elapsed / fade.Seconds);
            if (!fade.Voice.IsStopped) fade.Voice.Volume = (float)(fade.From + (fade.To - fade.From) * t);
            if (t < 1 && !fade.Voice.IsStopped) continue;
            m_fades.RemoveAt(i);
            if (fade.StopAtEnd) fade.Voice.Stop();
        }
        Device.Update(delta);
    }
}
