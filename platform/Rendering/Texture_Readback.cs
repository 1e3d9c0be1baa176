namespace OrrinEngine;

public sealed partial class Texture
{
    /// <summary>
    /// A new texture with this one's pixels as they are now. A render target's texture is first read back from the
    /// current engine's backend, which may keep the drawn picture on the device.
    /// </summary>
    public Texture CopyReadable()
    {
        if (Owner is { IsDisposed: false } target && Engine.CurrentOrNull is { } engine) return engine.Backend.ReadPixels(target).Copy();
        return Copy();
    }
}
