using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace OrrinEngine.Window;

/// <summary>
/// GPU copies of engine textures, keyed by texture identity and re-uploaded when the texture's version changes.
/// Copies are freed when their texture is disposed, or when it was collected without being disposed.
/// Render targets live here too, since their texture is the GPU one.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const int SweepInterval = 120;

    private readonly Dictionary<long, Entry> m_Textures = new();
    private readonly Dictionary<long, Target> m_Targets = new();
    private readonly ConcurrentQueue<long> m_Released = new();
    private int m_Frames;
    private byte[] m_GreyAlpha = [];

    public GpuTextureCache() => Texture.Released += OnReleased;

    public int Count => m_Textures.Count + m_Targets.Count;

    /// <summary>The GPU texture to sample for <paramref name="texture"/>, uploading or refreshing it first.</summary>
    public RL.Texture2D Get(Texture texture)
    {
        if (texture.Owner is { } owner && m_Targets.TryGetValue(owner.Texture.Id, out var target))
        {
            ApplySampling(target.Gpu.Texture, ref target.Filter, ref target.Wrap, texture);
            m_Targets[owner.Texture.Id] = target;
            return target.Gpu.Texture;
        }

        if (m_Textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
                    Update(entry.Gpu, texture);
                else
                {
                    RL.Raylib.UnloadTexture(entry.Gpu);
                    entry.Gpu = Upload(texture);
                    entry.Filter = null;
                }
                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Owner = new WeakReference<Texture>(texture) };
        }
        ApplySampling(entry.Gpu, ref entry.Filter, ref entry.Wrap, texture);
        m_Textures[texture.Id] = entry;
        return entry.Gpu;
    }

    /// <summary>The GPU render target for <paramref name="target"/>, created on first use.</summary>
    public RL.RenderTexture2D GetTarget(RenderTarget target)
    {
        if (target.IsDisposed) throw new ObjectDisposedException($"render target '{target.Name}'");
        long id = target.Texture.Id;
        if (!m_Targets.TryGetValue(id, out var t))
        {
            var gpu = RL.Raylib.LoadRenderTexture(target.Width, target.Height);
            if (gpu.Id == 0) throw new InvalidOperationException($"Window backend: cannot create render target '{target.Name}' of {target.Width}x{target.Height}.");
            t = new Target { Gpu = gpu, Owner = new WeakReference<Texture>(target.Texture) };
            m_Targets[id] = t;
        }
        return t.Gpu;
    }

    /// <summary>True when the target has been drawn on the GPU.</summary>
    public bool HasTarget(RenderTarget target) => m_Targets.ContainsKey(target.Texture.Id);

    /// <summary>Frees copies of released textures and, now and then, of collected ones. Main thread only.</summary>
    public void Collect()
    {
        while (m_Released.TryDequeue(out long id)) Free(id);
        if (++m_Frames % SweepInterval != 0) return;
        foreach (var id in m_Textures.Where(e => !e.Value.Owner.TryGetTarget(out _)).Select(e => e.Key).ToList()) Free(id);
        foreach (var id in m_Targets.Where(e => !e.Value.Owner.TryGetTarget(out _)).Select(e => e.Key).ToList()) Free(id);
    }

    public void Dispose()
    {
        Texture.Released -= OnReleased;
        foreach (var id in m_Textures.Keys.Concat(m_Targets.Keys).ToList()) Free(id);
    }

    private void OnReleased(long id) => m_Released.Enqueue(id);

    private void Free(long id)
    {
        if (m_Textures.Remove(id, out var e)) RL.Raylib.UnloadTexture(e.Gpu);
        if (m_Targets.Remove(id, out var t)) RL.Raylib.UnloadRenderTexture(t.Gpu);
    }

    private unsafe RL.Texture2D Upload(Texture texture)
    {
        var format = texture.Format == TextureFormat.Alpha8 ? RL.PixelFormat.UncompressedGrayAlpha : RL.PixelFormat.UncompressedR8G8B8A8;
        fixed (byte* data = Bytes(texture))
        {
            uint id = RL.Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
            if (id == 0) throw new InvalidOperationException($"Window backend: cannot upload texture '{texture.Name}' of {texture.Width}x{texture.Height}.");
            return new RL.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
        }
    }

    private unsafe void Update(RL.Texture2D gpu, Texture texture)
    {
        fixed (byte* data = Bytes(texture)) RL.Raylib.UpdateTexture(gpu, data);
    }

    // An alpha-only texture goes up as white grey-alpha, so every shader samples it as it would the RGBA picture,
    // at half the GPU memory; the expansion reuses one buffer.
    private Span<byte> Bytes(Texture texture)
    {
        if (texture.AlphaPixels is not { } alpha) return MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        if (m_GreyAlpha.Length < alpha.Length * 2) m_GreyAlpha = new byte[alpha.Length * 2];
        var pairs = MemoryMarshal.Cast<byte, ushort>(m_GreyAlpha.AsSpan(0, alpha.Length * 2));
        for (int i = 0; i < alpha.Length; i++) pairs[i] = BitConverter.IsLittleEndian ? (ushort)(0xFF | alpha[i] << 8) : (ushort)(0xFF00 | alpha[i]);
        return m_GreyAlpha.AsSpan(0, alpha.Length * 2);
    }

    private static void ApplySampling(RL.Texture2D gpu, ref TextureFilter? filter, ref TextureWrap? wrap, Texture texture)
    {
        if (filter != texture.Filter)
        {
            RL.Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
            filter = texture.Filter;
        }
        if (wrap != texture.Wrap)
        {
            RL.Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
            wrap = texture.Wrap;
        }
    }

    /// <summary>Reads a GPU texture's pixels, bottom row first, into <paramref name="pixels"/>.</summary>
    public static unsafe void Read(RL.Texture2D gpu, Color32[] pixels)
    {
        void* data = RL.Rlgl.ReadTexturePixels(gpu.Id, gpu.Width, gpu.Height, RL.PixelFormat.UncompressedR8G8B8A8);
        if (data == null) throw new InvalidOperationException("Window backend: reading pixels back from the GPU failed.");
        try
        {
            new ReadOnlySpan<Color32>(data, gpu.Width * gpu.Height).CopyTo(pixels);
        }
        finally
        {
            RL.Raylib.MemFree(data);
        }
    }

    private struct Entry
    {
        public RL.Texture2D Gpu;
        public int Version;
        public TextureFilter? Filter;
        public TextureWrap? Wrap;
        public WeakReference<Texture> Owner;
    }

    private struct Target
    {
        public RL.RenderTexture2D Gpu;
        public TextureFilter? Filter;
        public TextureWrap? Wrap;
        public WeakReference<Texture> Owner;
    }
}
