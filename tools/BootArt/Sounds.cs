using OrrinEngine;

namespace OrrinBootArt;

/// <summary>
/// The demo's sounds, computed from sine waves (nothing recorded, nothing random, so free of any licence
/// and the same on every run): a short click and a four-second background loop that joins seamlessly.
/// </summary>
internal static class Sounds
{
    private const int Rate = 16000;

    /// <summary>A 60 ms click: a falling tone with a fast decay.</summary>
    public static AudioClip Click()
    {
        int n = Rate * 60 / 1000;
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            phase += 2 * Math.PI * (1800 - 9000 * t) / Rate;
            samples[i] = (float)(Math.Sin(phase) * Math.Exp(-t * 70) * 0.6);
        }
        return AudioClip.Create("Click", samples, 1, Rate);
    }

    /// <summary>Four seconds of a soft pentatonic arpeggio over a low drone; every tone ends inside the loop, so it repeats without a seam.</summary>
    public static AudioClip Loop()
    {
        const double beat = 0.25;
        double[] notes = [261.63, 329.63, 392.00, 440.00, 523.25, 440.00, 392.00, 329.63];
        int n = Rate * 4;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            // A drone of whole cycles over the four seconds (65.5 Hz × 4 s = 262 cycles), so it meets itself.
            double value = Math.Sin(2 * Math.PI * 65.5 * t) * 0.12;
            int step = (int)(t / beat);
            double local = t - step * beat;
            double note = notes[step % notes.Length];
            value += Math.Sin(2 * Math.PI * note * local) * Math.Exp(-local * 9) * Math.Min(1, local * 200) * 0.3;
            samples[i] = (float)value;
        }
        return AudioClip.Create("Loop", samples, 1, Rate);
    }
}
