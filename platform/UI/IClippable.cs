using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Something a <see cref="RectMask"/> clips that is not a UI graphic (a renderer of the scene inside a scroll view):
/// it joins the nearest mask above it with <see cref="RectMask.AddClippable"/> and is handed the mask's rectangle in
/// world space after every UI update in which it changed.
/// </summary>
public interface IClippable
{
    /// <summary>Finds the mask to join again (its place in the hierarchy or the masks above it changed).</summary>
    void RecalculateClipping();

    /// <summary>The rectangle to clip to, in world space; <paramref name="validRect"/> is false when no mask clips any more.</summary>
    void SetClipRect(ClipRect clipRect, bool validRect);

    /// <summary>The mask's softness: how many units at each edge fade out.</summary>
    void SetClipSoftness(Vector2 clipSoftness);

    /// <summary>Asks whether to hide wholly outside <paramref name="clipRect"/>; clippables may ignore it.</summary>
    void Cull(ClipRect clipRect, bool validRect);
}
