namespace OrrinEngine;

/// <summary>
/// The software form of the post-effects, for the headless backend: a separable Gaussian blur and a
/// block mosaic over a pixel buffer, edges clamped. The window backend's shaders compute the same.
/// </summary>
internal static class PostEffects
{
    /// <summary>Largest blur radius in pixels (three standard deviations), so a huge strength stays affordable.</summary>
    public const int MaxRadius = 64;

    public static void Apply(PostEffect effect, float pixelsPerUnit, Color32[] pixels, int width, int height)
    {
        var strength = effect.PixelStrength(pixelsPerUnit);
        if (strength <= 0 || width <= 0 || height <= 0) return;
        if (effect.Kind == PostEffectKind.Mosaic) Mosaic(pixels, width, height, Math.Max(1, (int)MathF.Round(strength)));
        else Blur(pixels, width, height, strength);
    }

    /// <summary>Normalized weights of a kernel with standard deviation <paramref name="sigma"/>, centre first.</summary>
    public static float[] Weights(float sigma)
    {
        int radius = Math.Clamp((int)MathF.Ceiling(sigma * 3), 1, MaxRadius);
        var weights = new float[radius + 1];
        float sum = 0;
        for (int i = 0; i <= radius; i++)
        {
            weights[i] = MathF.Exp(-(i * i) / (2 * sigma * sigma));
            sum += i == 0 ? weights[i] : 2 * weights[i];
        }
        for (int i = 0; i <= radius; i++) weights[i] /= sum;
        return weights;
    }

    private static void Blur(Color32[] pixels, int width, int height, float sigma)
    {
        var weights = Weights(sigma);
        var temp = new Color32[pixels.Length];
        Pass(pixels, temp, width, height, weights, horizontal: true);
        Pass(temp, pixels, width, height, weights, horizontal: false);
    }

    private static void Pass(Color32[] src, Color32[] dst, int width, int height, float[] weights, bool horizontal)
    {
        int radius = weights.Length - 1;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = -radius; k <= radius; k++)
                {
                    int sx = horizontal ? Math.Clamp(x + k, 0, width - 1) : x;
                    int sy = horizontal ? y : Math.Clamp(y + k, 0, height - 1);
                    var c = src[sy * width + sx];
                    float w = weights[Math.Abs(k)];
                    r += c.R * w; g += c.G * w; b += c.B * w; a += c.A * w;
                }
                dst[y * width + x] = new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
            }
    }

    // Each block takes the colour at its centre, as the shader samples it.
    private static void Mosaic(Color32[] pixels, int width, int height, int block)
    {
        if (block <= 1) return;
        var source = (Color32[])pixels.Clone();
        for (int y = 0; y < height; y++)
        {
            int cy = Math.Min(height - 1, y / block * block + block / 2);
            for (int x = 0; x < width; x++)
            {
                int cx = Math.Min(width - 1, x / block * block + block / 2);
                pixels[y * width + x] = source[cy * width + cx];
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
