using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class UIManager
{
    /// <summary>The design resolution: the root canvas scaler's reference resolution.</summary>
    public Vector2 ReferenceResolution => UICanvasScaler?.ReferenceResolution ?? new Vector2(720, 1280);

    /// <summary>Reference width divided by reference height.</summary>
    public float ReferenceAspectRatio => ReferenceResolution.Y == 0 ? 0 : ReferenceResolution.X / ReferenceResolution.Y;

    /// <summary>Scales <paramref name="tran"/> uniformly by max(root height / its height, 1); nothing when its height is 0.</summary>
    public virtual void ScaleFit(UIRect tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var height = tran.Size.Y;
        if (height == 0 || UIRoot is null) return;
        var s = MathF.Max(UIRoot.Size.Y / height, 1);
        tran.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>Shrinks <paramref name="trans"/> uniformly by r / q when the reference aspect q is above the root's height / width r.</summary>
    public virtual void ScaleAdjust(UIRect trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (UIRoot is null || UIRoot.Size.X == 0) return;
        var r = UIRoot.Size.Y / UIRoot.Size.X;
        var q = ReferenceAspectRatio;
        if (q > r)
        {
            var s = r / q;
            trans.LocalScale = new Vector3(s, s, 1);
        }
    }

    // GAP(screen fitting): the screen-fitting component is found here and its aspect fitter switched.
    private void FindFittingComponent()
    {
    }

    private void SetRatioFitterEnabled(bool enabled)
    {
    }
}
