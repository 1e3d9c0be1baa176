namespace OrrinEngine;

/// <summary>
/// A texture that draw lists can render into and that can be read back.
/// Its <see cref="Texture"/> can be drawn like any other; its pixels are only current after
/// <see cref="IBackend.ReadPixels"/>, since a GPU backend keeps the drawn picture on the device.
/// </summary>
public sealed class RenderTarget : IDisposable
{
    /// <summary>A target of the given size, cleared to transparent black.</summary>
    public RenderTarget(int width, int height, string name = "")
    {
        Texture = Texture.Create(width, height);
        Texture.Name = name;
        Texture.Owner = this;
        Name = name;
    }

    /// <summary>The colour texture drawn into.</summary>
    public Texture Texture { get; }

    /// <summary>Width in pixels.</summary>
    public int Width => Texture.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Texture.Height;

    /// <summary>Name for logs and messages.</summary>
    public string Name { get; }

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed => Texture.IsDisposed;

    /// <summary>Frees the target on every backend.</summary>
    public void Dispose() => Texture.Dispose();
}
