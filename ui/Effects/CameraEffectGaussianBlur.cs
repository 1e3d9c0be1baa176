using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// Ours: a full-screen Gaussian blur of everything drawn before it (the scene and the UI earlier in the
/// hierarchy); what follows it draws sharp. <see cref="UIPostEffect.Strength"/> is the standard deviation
/// in design units. The message box carries one so the game behind it goes soft.
/// </summary>
public class CameraEffectGaussianBlur : UIPostEffect
{
    /// <summary>A blur of 6 design units.</summary>
    public CameraEffectGaussianBlur()
    {
        Kind = PostEffectKind.GaussianBlur;
        Strength = 6;
    }
}
