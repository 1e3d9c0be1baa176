namespace OrrinEngine;

/// <summary>
/// The device of the headless backend (and of a window without a sound card): nothing is heard, but
/// every voice is kept and advanced by the frame time, so tests see what plays, how loud and how far.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IBackend, SilentAudioDevice> s_ofBackend = new();
    private readonly List<AudioVoice> m_voices = new();

    /// <summary>The silent device of a backend that brings none of its own.</summary>
    public static SilentAudioDevice For(IBackend backend) => s_ofBackend.GetValue(backend, static _ => new SilentAudioDevice());

    /// <inheritdoc/>
    public bool IsSilent => true;

    /// <inheritdoc/>
    public IReadOnlyList<AudioVoice> Voices => m_voices;

    /// <summary>Every voice ever started, stopped ones included, in start order.</summary>
    public List<AudioVoice> History { get; } = new();

    /// <inheritdoc/>
    public AudioVoice Play(AudioClip clip, AudioKind kind, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(this, clip, kind, volume, loop);
        m_voices.Add(voice);
        History.Add(voice);
        return voice;
    }

    /// <inheritdoc/>
    public void Update(double seconds)
    {
        if (!(seconds > 0)) return;
        for (int i = m_voices.Count - 1; i >= 0; i--)
        {
            var voice = m_voices[i];
            if (voice.IsPaused) continue;
            var length = voice.Clip.Length;
            var position = voice.Position + seconds;
            if (position < length) voice.Position = position;
            else if (voice.Loop && length > 0) voice.Position = position % length;
            else
            {
                voice.Position = length;
                voice.Stop();
            }
        }
    }

    /// <inheritdoc/>
    public void VolumeChanged(AudioVoice voice) { }

    /// <inheritdoc/>
    public void PauseChanged(AudioVoice voice) { }

    /// <inheritdoc/>
    public void Stopped(AudioVoice voice) => m_voices.Remove(voice);
}
