/*
 * Plays generated clips through AudioPlayer on a silent device and checks voice position, volume
 * and lifetime. Time moves only when a test calls Frame on its TestEngine, so positions and fades
 * can be worked out exactly. A last test covers the WAV conversion of AudioClip by itself, without
 * a player.
 */
namespace OrrinEngine.Tests.Audio;

/// <summary>Sound on the silent device: what plays, how loud and how far, stepped by the frame clock.</summary>
public sealed class AudioPlayerTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    // One second of a quiet mono tone at 8 kHz.
    private static AudioClip Second(string name = "tone") =>
        AudioClip.Create(name, Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 8000);

    [Fact]
    public void AnEffectEndsAtItsLengthAndLoopingMusicWrapsWhilePausedMusicHolds()
    {
        var player = AudioPlayer.Of(t.Engine);
        var effect = player.PlayEffect(Second("click"), 0.5f);
        var music = player.PlayMusic(Second("loop"));
        var held = player.PlayMusic(Second("held"), loop: false);
        held.SetPaused(true);
        Assert.True(player.Device.IsSilent);
        Assert.Equal([effect, music, held], player.Device.Voices);

        // Six frames of 0.25 s make 1.5 s. The one-second effect stops at 1.0, the looping music
        // wraps to 1.5 - 1.0 = 0.5, and the paused voice stays at 0.
        t.Frame(0.25, 6);
        Assert.True(effect.IsStopped);
        Assert.Equal(1.0, effect.Position, 6);
        Assert.False(music.IsStopped);
        Assert.Equal(0.5, music.Position, 6);
        Assert.Equal(0, held.Position);
        Assert.Equal([music, held], player.Device.Voices);
        // A stopped voice leaves the device's Voices but stays in the silent device's History.
        Assert.Contains(effect, SilentAudioDevice.For(t.Backend).History);
    }

    [Theory]
    [InlineData(0.0, 0.2f, true)]
    [InlineData(0.5, 0.6f, false)]
    public void AFadeMovesTheVolumeOverRealTimeAndMayStopTheVoice(double seconds, float to, bool stop)
    {
        var player = AudioPlayer.Of(t.Engine);
        var music = player.PlayMusic(Second(), 1);
        player.FadeTo(music, to, seconds, stop);
        if (seconds > 0)
        {
            t.Frame(0.25);
            // Halfway through the 0.5 s fade the volume must lie strictly between start and
            // target; the exact curve is left open. Two more frames bring the total to 0.75 s,
            // past the end.
            Assert.InRange(music.Volume, to + 0.01f, 0.99f);
            Assert.True(player.IsFading(music));
        }
        t.Frame(0.25, 2);
        Assert.Equal(to, music.Volume, 3);
        Assert.Equal(stop, music.IsStopped);
        Assert.False(player.IsFading(music));
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain range
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesStayWithinZeroAndOne(float asked, float kept)
    {
        var voice = AudioPlayer.Of(t.Engine).PlayEffect(Second(), asked);
        Assert.Equal(kept, voice.Volume);
    }

    [Fact]
    public void AWavFileRoundTripsAndOtherFilesFailWithTheirName()
    {
        var clip = AudioClip.Create("stereo", [0f, 0.5f, -0.5f, 1f], 2, 22050);
        var back = AudioClip.FromWav(clip.ToWav(), "stereo.wav");
        Assert.Equal((2, 22050, 2), (back.Channels, back.SampleRate, back.FrameCount));
        // Four samples in two channels make 2 frames. Rounding to three decimals allows for the
        // small loss of converting samples to WAV and back.
        Assert.Equal(clip.Samples, back.Samples.Select(s => MathF.Round(s, 3)).ToArray());

        // Starts with a correct RIFF tag but has JUNK where WAVE belongs, so checking the first
        // four bytes alone is not enough.
        var notWav = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("RIFF0000JUNK"u8.ToArray(), "bad.wav"));
        Assert.Contains("bad.wav", notWav.Message);
        var truncated = clip.ToWav()[..50];
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(truncated, "cut.wav"));
    }
}
