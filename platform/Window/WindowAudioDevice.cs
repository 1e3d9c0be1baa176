/*
 * Plays sound effects and music through raylib and keeps, for each live voice, the native handles
 * behind it. TryOpen has to succeed first, as playback needs the opened device. Play adds a voice
 * to both m_voices and m_playing, and Stopped takes it out of both and releases its handles.
 * Update has to run regularly: it refills music streams through Feed, moves positions on and stops
 * effects that have ended. Loaded sounds stay cached per clip until Dispose.
 */
using RL = Raylib_cs;

namespace OrrinEngine.Window;

/// <summary>
/// The window's speakers: sound effects as loaded sounds (an alias per overlapping play), music as an
/// audio stream fed with 32-bit float samples from its clip at every update, looping where asked.
/// </summary>
internal sealed unsafe class WindowAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Frames in one stream buffer; a frame is one sample per channel. At 44100 Hz this lasts about
    /// 93 ms, so updates further apart than the buffered sound leave gaps in music.
    /// </summary>
    private const int StreamFrames = 4096;

    private readonly List<AudioVoice> m_voices = new();
    /// <summary>
    /// One loaded sound per clip object, compared by reference. Aliases share its sample data, so
    /// it has to outlive them.
    /// </summary>
    private readonly Dictionary<AudioClip, RL.Sound> m_sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Playing> m_playing = new(ReferenceEqualityComparer.Instance);

    private sealed class Playing
    {
        public RL.Sound Sound;
        public bool IsAlias;
        public RL.AudioStream Stream;
        public bool IsStream;
        /// <summary>
        /// The clip frame that Feed copies next. It runs ahead of what is heard by the frames still
        /// buffered.
        /// </summary>
        public int NextFrame;
        public float[] Chunk = [];
    }

    /// <summary>Opens the system's audio device; false when there is none (the caller then stays silent).</summary>
    public static bool TryOpen()
    {
        // Without a sound card or a sound server there is nothing to open, and trying only floods the log.
        if (OperatingSystem.IsLinux() && !HasSoundOutput()) return false;
        // Streams take their buffer size when they are loaded, so this has to come before the
        // first Play.
        RL.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        RL.Raylib.InitAudioDevice();
        return RL.Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Looks only for signs of an output: a device entry, a named sound server, or a server socket
    /// in the runtime directory. It connects to nothing; whether the device opens is decided
    /// afterwards in TryOpen.
    /// </summary>
    private static bool HasSoundOutput()
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public bool IsSilent => false;

    public IReadOnlyList<AudioVoice> Voices => m_voices;

    public AudioVoice Play(AudioClip clip, AudioKind kind, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(this, clip, kind, volume, loop);
        var playing = new Playing();
        if (kind == AudioKind.Music)
        {
            playing.IsStream = true;
            playing.Stream = RL.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            playing.Chunk = new float[StreamFrames * clip.Channels];
            RL.Raylib.SetAudioStreamVolume(playing.Stream, voice.Volume);
            // A raylib stream has two buffers, and both are filled before playback starts.
            Feed(voice, playing);
            Feed(voice, playing);
            // Feed stops the voice when it finds no frame left. The voice is not registered yet,
            // so Stopped would find no entry, and the stream is unloaded here.
            if (voice.IsStopped)
            {
                RL.Raylib.UnloadAudioStream(playing.Stream);
                return voice;
            }
            RL.Raylib.PlayAudioStream(playing.Stream);
        }
        else
        {
            var sound = SoundOf(clip);
            // A second play of a sound that still sounds gets an alias, so both are heard.
            bool busy = m_playing.Any(kv => !kv.Value.IsStream && !kv.Value.IsAlias && kv.Key.Clip == clip);
            // Playing the loaded sound again would restart it. Only the loaded sound itself counts
            // as busy: if A plays it, B gets an alias, and once A has stopped, C may take the
            // loaded sound while B plays on.
            playing.Sound = busy ? RL.Raylib.LoadSoundAlias(sound) : sound;
            playing.IsAlias = busy;
            RL.Raylib.SetSoundVolume(playing.Sound, voice.Volume);
            RL.Raylib.PlaySound(playing.Sound);
        }
        m_voices.Add(voice);
        m_playing.Add(voice, playing);
        return voice;
    }

    public void Update(double seconds)
    {
        // Stopping a voice can remove it from m_voices during the walk; going backwards keeps the
        // indices still to visit valid.
        for (int i = m_voices.Count - 1; i >= 0; i--)
        {
            var voice = m_voices[i];
            var playing = m_playing[voice];
            // Raylib reports a paused sound as not playing, so without this skip a paused effect
            // would be taken for finished.
            if (voice.IsPaused) continue;
            if (playing.IsStream)
            {
                while (!voice.IsStopped && RL.Raylib.IsAudioStreamProcessed(playing.Stream)) Feed(voice, playing);
                if (!voice.IsStopped) voice.Position = (double)playing.NextFrame / voice.Clip.SampleRate;
            }
            else if (!RL.Raylib.IsSoundPlaying(playing.Sound))
            {
                if (voice.Loop) RL.Raylib.PlaySound(playing.Sound);
                else
                {
                    voice.Position = voice.Clip.Length;
                    voice.Stop();
                }
            }
            else if (seconds > 0) voice.Position = Math.Min(voice.Clip.Length, voice.Position + seconds);
        }
    }

    public void VolumeChanged(AudioVoice voice)
    {
        if (!m_playing.TryGetValue(voice, out var p)) return;
        if (p.IsStream) RL.Raylib.SetAudioStreamVolume(p.Stream, voice.Volume);
        else RL.Raylib.SetSoundVolume(p.Sound, voice.Volume);
    }

    public void PauseChanged(AudioVoice voice)
    {
        if (!m_playing.TryGetValue(voice, out var p)) return;
        if (p.IsStream)
        {
            if (voice.IsPaused) RL.Raylib.PauseAudioStream(p.Stream);
            else RL.Raylib.ResumeAudioStream(p.Stream);
        }
        else if (voice.IsPaused) RL.Raylib.PauseSound(p.Sound);
        else RL.Raylib.ResumeSound(p.Sound);
    }

    public void Stopped(AudioVoice voice)
    {
        // Removing the entry is both lookup and guard: a second call, or one for an unregistered
        // voice, does nothing.
        if (!m_playing.Remove(voice, out var p)) return;
        m_voices.Remove(voice);
        if (p.IsStream)
        {
            RL.Raylib.StopAudioStream(p.Stream);
            RL.Raylib.UnloadAudioStream(p.Stream);
        }
        else
        {
            RL.Raylib.StopSound(p.Sound);
            // Only an alias is released; the loaded sound stays in m_sounds for the next play.
            if (p.IsAlias) RL.Raylib.UnloadSoundAlias(p.Sound);
        }
    }

    public void Dispose()
    {
        // The order matters: voices stop first so aliases go before the sounds they share data
        // with, and the device closes last. The copy is needed because stopping changes m_voices.
        foreach (var voice in m_voices.ToArray()) voice.Stop();
        foreach (var sound in m_sounds.Values) RL.Raylib.UnloadSound(sound);
        m_sounds.Clear();
        RL.Raylib.CloseAudioDevice();
    }

    private RL.Sound SoundOf(AudioClip clip)
    {
        if (m_sounds.TryGetValue(clip, out var sound)) return sound;
        // The clip is loaded by way of a WAV image in memory. The sound gets its own copy of the
        // samples, so the wave can be released at once.
        var wave = RL.Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        sound = RL.Raylib.LoadSoundFromWave(wave);
        RL.Raylib.UnloadWave(wave);
        m_sounds[clip] = sound;
        return sound;
    }

    // One buffer of the clip from where it stands; the end wraps to the start when looping, else pads with silence and stops.
    private static void Feed(AudioVoice voice, Playing p)
    {
        var clip = voice.Clip;
        int channels = clip.Channels, frames = clip.FrameCount, written = 0;
        while (written < StreamFrames)
        {
            if (p.NextFrame >= frames)
            {
                // The check for zero frames keeps an empty looping clip from spinning here
                // forever.
                if (!voice.Loop || frames == 0) break;
                p.NextFrame = 0;
            }
            // Takes what fits in both the buffer and the clip. A looping clip of 3000 frames gives
            // 3000, wraps, then gives 1096, leaving NextFrame at 1096.
            int take = Math.Min(StreamFrames - written, frames - p.NextFrame);
            Array.Copy(clip.Samples, p.NextFrame * channels, p.Chunk, written * channels, take * channels);
            written += take;
            p.NextFrame += take;
        }
        // The chunk is reused, so a short fill would otherwise replay old samples after the clip's
        // end.
        Array.Clear(p.Chunk, written * channels, (StreamFrames - written) * channels);
        fixed (float* data = p.Chunk) RL.Raylib.UpdateAudioStream(p.Stream, data, StreamFrames);
        if (written == 0) voice.Stop();
    }
}
