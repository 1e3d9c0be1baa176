using System.Collections;
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// A background that must cover a canvas wider than its design width: on the browser player it is
/// scaled by canvas width / design width whenever the canvas is wider; elsewhere it keeps unit scale.
/// </summary>
public class UIBgScale : UIComponent
{
    // The layout may not have sized the background yet when it is enabled.
    private const int WIDTH_RETRY_FRAMES = 10;

    /// <summary>The scale last applied.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>The background's design width in canvas units.</summary>
    public float width;

    /// <summary>The rectangle of the UI manager's canvas.</summary>
    public UIRect? canvasRect;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        canvasRect = ScreenFitting.Host?.UICanvas?.UIRect;
        width = ReadWidth();
        StartRoutine(WaitForWidthAsync());
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!Game.IsWebGL) return;
        var canvasWidth = canvasRect is { IsDestroyed: false } canvas ? canvas.Rect.Width : 0;
        if (canvasWidth > width && width > 0)
        {
            scale.X = scale.Y = canvasWidth / width;
        }
        else
        {
            scale = Vector3.One;
        }
        Transform.LocalScale = scale;
    }

    private IEnumerator WaitForWidthAsync()
    {
        for (var frame = 0; frame < WIDTH_RETRY_FRAMES && width <= 0; frame++)
        {
            yield return null;
            width = ReadWidth();
        }
    }

    // The size delta is the design size when the background is not stretched; otherwise its laid-out width.
    private float ReadWidth()
    {
        var rect = UIRect;
        var delta = rect.SizeDelta;
        return delta.X > 0 && delta.Y > 0 ? delta.X : rect.Rect.Width;
    }
}
