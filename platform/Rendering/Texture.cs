using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// A picture of RGBA32 pixels (or, ours, of alpha alone: see <see cref="CreateAlpha"/>) that the engine can read and write.
/// Rows are stored bottom-up: pixel (0, 0) is the bottom-left corner, as texture coordinate (0, 0) is;
/// every pixel method here uses that order, and only the picture encoders flip to the top-down file order.
/// </summary>
public sealed partial class Texture : IDisposable
{
    private static long s_nextId;

    /// <summary>Raised (on the disposing thread) with the texture's <see cref="Id"/> so backends can free their copies.</summary>
    internal static event Action<long>? Released;

    private Color32[] m_Pixels;
    // Set for an alpha-only texture, whose m_Pixels stays empty.
    private byte[]? m_Alpha;

    private Texture(int width, int height, Color32[] pixels, byte[]? alpha = null)
    {
        Width = width;
        Height = height;
        m_Pixels = pixels;
        m_Alpha = alpha;
        Id = Interlocked.Increment(ref s_nextId);
        EngineObjects.Track(this);
    }

    /// <summary>Identity that backends key their uploaded copies by.</summary>
    public long Id { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Name for logs and messages.</summary>
    public string Name { get; set; } = "";

    /// <summary>Sampling between texels.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Sampling outside 0..1.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Grows with every <see cref="Apply"/>; a backend re-uploads when it differs from the copy it holds.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The render target whose colour this texture is, or none.</summary>
    internal RenderTarget? Owner { get; set; }

    /// <summary>Ours: how the pixels are stored; an <see cref="TextureFormat.Alpha8"/> texture reads as white with its alpha.</summary>
    public TextureFormat Format => m_Alpha == null ? TextureFormat.Rgba32 : TextureFormat.Alpha8;

    /// <summary>The pixel store of an RGBA texture, bottom-up rows, for backends and the rasterizer.</summary>
    internal Color32[] Pixels => m_Alpha == null ? m_Pixels
        : throw new InvalidOperationException($"Texture '{Name}' holds alpha only; read its AlphaPixels.");

    /// <summary>The pixel store of an alpha-only texture, bottom-up rows, or none for an RGBA one.</summary>
    internal byte[]? AlphaPixels => m_Alpha;

    /// <summary>A new texture of the given size filled with <paramref name="fill"/> (transparent black by default).</summary>
    public static Texture Create(int width, int height, Color32 fill = default)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
        var pixels = new Color32[checked(width * height)];
        if (fill != default) Array.Fill(pixels, fill);
        return new Texture(width, height, pixels);
    }

    /// <summary>Ours: a new texture that stores alpha alone (a quarter of the memory), fully transparent; it reads as white with that alpha.</summary>
    public static Texture CreateAlpha(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
        return new Texture(width, height, [], new byte[checked(width * height)]);
    }

    /// <summary>The pixel at (x, y), y counted from the bottom row.</summary>
    public Color GetPixel(int x, int y) => At(Index(x, y));

    /// <summary>The byte pixel at (x, y), y counted from the bottom row.</summary>
    public Color32 GetPixel32(int x, int y) => At(Index(x, y));

    /// <summary>Sets the pixel at (x, y); takes effect for drawing after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color) => Put(Index(x, y), color.ToColor32());

    /// <summary>Sets the byte pixel at (x, y); takes effect for drawing after <see cref="Apply"/>.</summary>
    public void SetPixel32(int x, int y, Color32 color) => Put(Index(x, y), color);

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A copy of the block at (x, y) of the given size, its bottom row first.</summary>
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height);
        var result = new Color[width * height];
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                result[row * width + col] = At((y + row) * Width + x + col);
        return result;
    }

    /// <summary>A copy of all byte pixels, bottom row first.</summary>
    public Color32[] GetPixels32()
    {
        if (m_Alpha == null) return (Color32[])m_Pixels.Clone();
        var result = new Color32[m_Alpha.Length];
        for (int i = 0; i < result.Length; i++) result[i] = At(i);
        return result;
    }

    /// <summary>Replaces all pixels (bottom row first); the array must hold exactly Width × Height.</summary>
    public void SetPixels(Color[] pixels) => SetPixels(0, 0, Width, Height, pixels);

    /// <summary>Replaces the block at (x, y) of the given size (its bottom row first).</summary>
    public void SetPixels(int x, int y, int width, int height, Color[] pixels)
    {
        CheckBlock(x, y, width, height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Texture '{Name}': {pixels.Length} pixels given for a {width}x{height} block.", nameof(pixels));
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                Put((y + row) * Width + x + col, pixels[row * width + col].ToColor32());
    }

    /// <summary>Replaces all byte pixels (bottom row first); the array must hold exactly Width × Height.</summary>
    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Texture '{Name}': {pixels.Length} pixels given for {Width}x{Height}.", nameof(pixels));
        if (m_Alpha == null) pixels.CopyTo(m_Pixels, 0);
        else for (int i = 0; i < pixels.Length; i++) m_Alpha[i] = pixels[i].A;
    }

    /// <summary>Marks the pixels changed so the next draw uses them.</summary>
    public void Apply() => Version++;

    /// <summary>A new texture with the same pixels, filter and wrap.</summary>
    public Texture Copy()
    {
        var copy = new Texture(Width, Height, (Color32[])m_Pixels.Clone(), (byte[]?)m_Alpha?.Clone()) { Name = Name, Filter = Filter, Wrap = Wrap };
        return copy;
    }

    /// <summary>The colour at texture coordinate <paramref name="uv"/> with this texture's filter and wrap.</summary>
    public Color Sample(Vector2 uv)
    {
        float fx = uv.X * Width, fy = uv.Y * Height;
        if (Filter == TextureFilter.Point)
            return At(Texel((int)MathF.Floor(fx), Width) + Texel((int)MathF.Floor(fy), Height) * Width);

        fx -= 0.5f;
        fy -= 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        int xa = Texel(x0, Width), xb = Texel(x0 + 1, Width);
        int ya = Texel(y0, Height) * Width, yb = Texel(y0 + 1, Height) * Width;
        Color bottom = Color.Lerp(At(ya + xa), At(ya + xb), tx);
        Color top = Color.Lerp(At(yb + xa), At(yb + xb), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Tells backends to free their copies; the pixels stay readable.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Released?.Invoke(Id);
    }

    internal void Replace(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        m_Pixels = pixels;
        m_Alpha = null;
        Version++;
    }

    private Color32 At(int i) => m_Alpha is { } alpha ? new Color32(255, 255, 255, alpha[i]) : m_Pixels[i];

    private void Put(int i, Color32 color)
    {
        if (m_Alpha is { } alpha) alpha[i] = color.A;
        else m_Pixels[i] = color;
    }

    private int Texel(int i, int size) => Wrap == TextureWrap.Repeat
        ? ((i % size) + size) % size
        : Math.Clamp(i, 0, size - 1);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}x{Height}.");
        return y * Width + x;
    }

    private void CheckBlock(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {width}x{height}) is outside texture '{Name}' of {Width}x{Height}.");
    }
}
