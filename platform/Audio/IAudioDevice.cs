namespace OrrinEngine;

/// <summary>
/// Where sound goes: the backend's device (the window's speakers, or a silent one that only keeps
/// account). Voices are started here and changed through their own members; <see cref="Update"/>
/// runs once per frame to feed music and to end voices that reached their end.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when nothing is heard (headless, or no sound card).</summary>
    bool IsSilent { get; }

    /// <summary>The voices started and not yet stopped, in start order.</summary>
    IReadOnlyList<AudioVoice> Voices { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1).</summary>
    AudioVoice Play(AudioClip clip, AudioKind kind, float volume, bool loop);

    /// <summary>Advances by <paramref name="seconds"/> of real time: feeds music, ends finished voices.</summary>
    void Update(double seconds);

    /// <summary>Called by a voice whose volume changed.</summary>
    void VolumeChanged(AudioVoice voice);

    /// <summary>Called by a voice that was paused or resumed.</summary>
    void PauseChanged(AudioVoice voice);

    /// <summary>Called by a voice that was stopped.</summary>
    void Stopped(AudioVoice voice);
}
