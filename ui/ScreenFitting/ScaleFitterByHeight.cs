using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Shrinks its object on screens relatively wider than the design, by the ratio of the screen's
/// height/width to the design's, down to <see cref="minScale"/>; never grows it.
/// </summary>
public class ScaleFitterByHeight : UIComponent
{
    /// <summary>The design size: width, height.</summary>
    public Vector2 fitResolvingPower;

    /// <summary>The smallest scale applied.</summary>
    public float minScale;

    /// <summary>The dimension fitted.</summary>
    public FitType fitType = FitType.Height;

    /// <summary>Apply again every frame while running in the editor.</summary>
    public bool updateInEditor;

    /// <inheritdoc/>
    protected override void OnStart() => Apply();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (updateInEditor && Game.IsEditor) Apply();
    }

    private void Apply()
    {
        if (Scale(ScreenState.Width, ScreenState.Height) is { } s) Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>clamp((height / width) / (design height / design width), minScale, 1); none when a size is empty.</summary>
    internal float? Scale(float screenWidth, float screenHeight)
    {
        var design = fitResolvingPower;
        if (screenWidth <= 0 || screenHeight <= 0 || design.X <= 0 || design.Y <= 0) return null;
        var s = screenHeight / screenWidth / (design.Y / design.X);
        // Max then min rather than Math.Clamp: a minScale above 1 must not throw.
        return MathF.Min(MathF.Max(s, minScale), 1);
    }
}
