namespace OrrinEngine;

/// <summary>Whether a voice is a short sound effect or a music stream.</summary>
public enum AudioKind
{
    /// <summary>A short sound, loaded whole; many may play at once.</summary>
    Effect = 0,

    /// <summary>A long sound fed to the device piece by piece as it plays.</summary>
    Music = 1,
}

/// <summary>
/// One sound playing on an audio device: its clip, volume (0 to 1), loop and pause state, and how far
/// it has played. Changes go through the device; a stopped voice stays stopped.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(IAudioDevice device, AudioClip clip, AudioKind kind, float volume, bool loop)
    {
        Device = device;
        Clip = clip;
        Kind = kind;
        m_volume = ClampVolume(volume);
        Loop = loop;
    }

    private float m_volume;

    /// <summary>The device playing it.</summary>
    public IAudioDevice Device { get; }

    /// <summary>What is played.</summary>
    public AudioClip Clip { get; }

    /// <summary>Effect or music.</summary>
    public AudioKind Kind { get; }

    /// <summary>Plays again from the start when it reaches the end.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Held where it is.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Ended or stopped; a stopped voice never plays again.</summary>
    public bool IsStopped { get; internal set; }

    /// <summary>Playing now (neither paused nor stopped).</summary>
    public bool IsPlaying => !IsPaused && !IsStopped;

    /// <summary>Seconds played within the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>0 (silent) to 1; set through the device so the sound changes at once.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = ClampVolume(value);
            if (!IsStopped) Device.VolumeChanged(this);
        }
    }

    /// <summary>Holds or resumes the voice.</summary>
    public void SetPaused(bool paused)
    {
        if (IsStopped || IsPaused == paused) return;
        IsPaused = paused;
        Device.PauseChanged(this);
    }

    /// <summary>Stops the voice for good.</summary>
    public void Stop()
    {
        if (IsStopped) return;
        IsStopped = true;
        Device.Stopped(this);
    }

    /// <summary>A volume kept within 0 to 1 (not-a-number becomes 0).</summary>
    public static float ClampVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <inheritdoc/>
    public override string ToString() => $"{Kind} '{Clip.Name}' {(IsStopped ? "stopped" : IsPaused ? "paused" : "playing")} at {Position:0.00} s, volume {Volume:0.00}{(Loop ? ", looping" : "")}";
}
