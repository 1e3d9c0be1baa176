using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Where the screen-fitting components find the UI manager, and the scaling rules its
/// <c>ScaleFit</c> and <c>ScaleAdjust</c> apply.
/// </summary>
internal static class ScreenFitting
{
    /// <summary>The UI manager as the components see it: the module "UIManager" when registered; tests put a fake here.</summary>
    internal static Func<IScreenFitHost?> HostSource { get => UIState.Current.ScreenFitHost; set => UIState.Current.ScreenFitHost = value; }

    /// <summary>The UI manager, or none.</summary>
    internal static IScreenFitHost? Host => HostSource();

    /// <summary>The UI manager's safe-area offset, 0 without a UI manager.</summary>
    internal static float HeightAdaptOffset => Host?.HeightAdaptOffset ?? 0;

    /// <summary>The settings switch "Landscape": the UI is authored for a landscape design.</summary>
    internal static bool Landscape => Game.Landscape;

    /// <summary>Puts back the registry lookup.</summary>
    internal static void Reset() => HostSource = RegisteredHost;

    /// <summary>
    /// Scales <paramref name="rect"/> uniformly by max(root height / its height, 1); nothing when its
    /// height is 0.
    /// </summary>
    internal static void ScaleFit(UIRect root, UIRect rect)
    {
        var height = rect.Rect.Height;
        if (height == 0) return;
        var s = MathF.Max(root.Rect.Height / height, 1);
        rect.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>
    /// With r = root height / root width and q = reference width / reference height: when q &gt; r,
    /// scales <paramref name="rect"/> uniformly by r / q; otherwise leaves it alone.
    /// </summary>
    internal static void ScaleAdjust(UIRect root, Vector2 referenceResolution, UIRect rect)
    {
        var size = root.Rect.Size;
        if (size.X <= 0 || referenceResolution.Y <= 0) return; // no ratio to compare
        var r = size.Y / size.X;
        var q = referenceResolution.X / referenceResolution.Y;
        if (!(q > r)) return;
        var s = r / q;
        rect.LocalScale = new Vector3(s, s, 1);
    }

    internal static IScreenFitHost? RegisteredHost() => Game.FindModule<IScreenFitHost>();
}
