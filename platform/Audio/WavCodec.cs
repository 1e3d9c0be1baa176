/*
 * Turns WAV bytes into an AudioClip and back, holding no state between calls. Reading walks the
 * chunk list, keeps the format fields and a view of the sample bytes, and decodes only after the
 * walk, so the two chunks may come in either order. AudioClip.Create then checks channel count and
 * sample rate. Writing emits one fixed header followed by the samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace OrrinEngine;

/// <summary>RIFF WAVE with 16-bit PCM samples: the one sound file format the engine reads and writes.</summary>
internal static class WavCodec
{
    public static AudioClip Read(byte[] wav, string name)
    {
        ArgumentNullException.ThrowIfNull(wav);
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
            throw new InvalidDataException($"Sound '{name}' is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool hasData = false;
        for (int at = 12; at + 8 <= wav.Length;)
        {
            var id = Encoding.ASCII.GetString(wav, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            // The sum is made in long because a size near int.MaxValue would wrap negative in int
            // and pass the check.
            if (size < 0 || at + 8 + (long)size > wav.Length) throw new InvalidDataException($"Sound '{name}': the chunk '{id}' runs past the end of the file.");
            var body = wav.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException($"Sound '{name}': the format chunk is too short.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16) throw new InvalidDataException($"Sound '{name}': only 16-bit PCM is supported (format {format}, {bits} bits).");
            }
            else if (id == "data")
            {
                data = body;
                hasData = true;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5
            // advances 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        // Zero channels also covers a format chunk that declares none, which would otherwise
        // divide by zero below.
        if (channels == 0 || !hasData) throw new InvalidDataException($"Sound '{name}': the format or data chunk is missing.");
        // Integer division drops a trailing partial frame, which Create would reject: 11 stereo
        // bytes give 5 samples, then 2 frames, so 4 samples.
        var samples = new float[data.Length / 2 / channels * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return AudioClip.Create(name, samples, channels, rate);
    }

    public static byte[] Write(AudioClip clip)
    {
        var samples = clip.Samples;
        // 44 is 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        // Scaling by 32767 maps 1 to the largest short; the clamp keeps samples beyond ±1, which
        // Create accepts, from wrapping round.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue));
        return bytes;
    }
}
