using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// Ours: a full-screen mosaic of everything drawn before it: square blocks of one colour whose side
/// (<see cref="UIPostEffect.Strength"/>) is given in design units; what follows it draws sharp.
/// </summary>
public class CameraEffectMosaic : UIPostEffect
{
    /// <summary>Blocks of 16 design units.</summary>
    public CameraEffectMosaic()
    {
        Kind = PostEffectKind.Mosaic;
        Strength = 16;
    }
}
