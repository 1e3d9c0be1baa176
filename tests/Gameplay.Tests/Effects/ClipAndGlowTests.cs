/*
 * Draws through the headless backend and reads pixels and material values back, to check that
 * scene meshes are clipped by a UI mask and that text gets a coloured halo. The clip tests share
 * MaskedSquare, which returns a world that has already run one frame; each test then changes the
 * mask or the hierarchy and runs another frame before looking again. The glow test finds the glyph
 * on the captured screen first and measures the halo relative to it. The last test needs no
 * drawing and checks the text value directly.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Effects;

/// <summary>The clip bridge for scene renderers under a rectangular mask, and the glow material, checked on drawn pixels.</summary>
public sealed class ClipAndGlowTests
{
    // A 300 × 300 white square of the scene centred on the screen, under a 100 × 100 mask on the canvas.
    private static (EffectsWorld World, SceneObject Mask, Clip Clip, MeshRenderer Renderer) MaskedSquare()
    {
        var w = new EffectsWorld();
        SceneRenderer.Install(w.Engine);
        var mask = w.Rect("Viewport", new Vector2(100, 100));
        mask.AddComponent<RectMask>();
        var square = w.Rect("Square", new Vector2(300, 300), parent: mask);
        var renderer = square.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh
        {
            Positions = [new(-150, -150, 0), new(-150, 150, 0), new(150, 150, 0), new(150, -150, 0)],
            Indices = [0, 1, 2, 2, 3, 0],
        };
        var clip = square.AddComponent<Clip>();
        w.Frame();
        return (w, mask, clip, renderer);
    }

    /// <summary>
    /// The red channel is enough to tell the white square from the black the screen is cleared to.
    /// </summary>
    private static bool Lit(Texture shot, int x, int y) => shot.GetPixel32(x, y).R > 128;

    [Fact]
    public void ASceneRendererUnderARectMaskIsDrawnOnlyInsideTheMask()
    {
        var (w, mask, clip, renderer) = MaskedSquare();
        using var _ = w;
        Assert.Same(mask.GetComponent<RectMask>(), clip.Mask);
        var material = renderer.Material!;
        Assert.True(material.IsKeywordEnabled(Shader.ClipRectKeyword));
        // The rectangle is (min x, min y, max x, max y) in screen pixels: the mask's 100 × 100
        // around the centre (360, 640) gives 310 to 410 and 590 to 690.
        Assert.Equal(new Vector4(310, 590, 410, 690), material.GetVector(Shader.ClipRectProperty));
        Assert.Equal(1, material.GetFloat(Clip.CanvasScaleProperty));

        w.Frame();
        var shot = w.Backend.CaptureScreen();
        Assert.True(Lit(shot, 360, 640));
        // x = 440 lies inside the square, which spans 210 to 510, but past the mask's right edge
        // at 410, so only clipping can make it dark.
        Assert.False(Lit(shot, 360 + 80, 640));

        // The mask moves: the clip follows.
        ((UIRect)mask.Transform).AnchoredPosition = new Vector2(100, 0);
        w.Frame();
        // The material fetched before the move is read again, so the new rectangle must arrive in
        // that same instance. Only the x values shift, by 100.
        Assert.Equal(new Vector4(410, 590, 510, 690), material.GetVector(Shader.ClipRectProperty));
    }

    [Fact]
    public void TheClipIsDroppedWhenTheMaskGoesOffOrTheRendererLeavesIt()
    {
        var (w, mask, clip, renderer) = MaskedSquare();
        using var _ = w;
        mask.GetComponent<RectMask>()!.Enabled = false;
        w.Frame();
        Assert.False(renderer.Material!.IsKeywordEnabled(Shader.ClipRectKeyword));
        Assert.Null(clip.Mask);

        mask.GetComponent<RectMask>()!.Enabled = true;
        w.Frame();
        Assert.True(renderer.Material!.IsKeywordEnabled(Shader.ClipRectKeyword));

        // Here the mask stays enabled and the renderer leaves its subtree, so the clip has to let
        // go on a change of parent, and the mask's own list must drop it too.
        clip.SceneObject.SetParent(w.Canvas);
        w.Frame();
        Assert.False(renderer.Material!.IsKeywordEnabled(Shader.ClipRectKeyword));
        Assert.Empty(mask.GetComponent<RectMask>()!.Clippables);
    }

    [Fact]
    public void TheGlowDrawsAHaloInItsColourAroundTheTextAndIntensityZeroDrawsNone()
    {
        using var w = new EffectsWorld();
        SceneRenderer.Install(w.Engine); // clears the screen to black each frame
        var o = w.Rect("Label", new Vector2(300, 120));
        var text = o.AddComponent<Text>();
        text.Value = "I";
        text.FontSize = 80;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        var glow = o.AddComponent<UIOutlighting>();
        glow._color = new Color(0, 1, 0, 1);
        w.Frame();
        Assert.Same(glow._mat, text.Material);
        Assert.Equal(Shader.OutlightingShaderName, text.Material.Shader.Name);

        w.Frame();
        var shot = w.Backend.CaptureScreen();
        var (left, row) = FirstLitFromLeft(shot);
        // Just left of the stroke: green, no red (the halo, not the glyph).
        var halo = shot.GetPixel32(left - 2, row);
        Assert.True(halo.G > 40 && halo.R < 20, $"halo pixel {halo}");

        glow._intensity = 0;
        w.Frames(2);
        // The same pixel falls back to the cleared black, which shows that the green came from the
        // glow and not from the glyph.
        Assert.Equal(0, w.Backend.CaptureScreen().GetPixel32(left - 2, row).G);
    }

    // The leftmost pixel of the glyph (white) on the screen's middle row band.
    private static (int X, int Y) FirstLitFromLeft(Texture shot)
    {
        // Columns form the outer loop, so the first match is the leftmost one. Red and green must
        // both be high, which keeps the pure green halo from being taken for the glyph. Finding
        // nothing throws, so a text that was not drawn fails the test here.
        for (int x = 200; x < 520; x++)
            for (int y = 620; y < 660; y++)
            {
                var p = shot.GetPixel32(x, y);
                if (p.R > 200 && p.G > 200) return (x, y);
            }
        throw new Xunit.Sdk.XunitException("no glyph drawn");
    }

    [Fact]
    public void NoBreakSpacesReplaceTheSpacesOfTheTextNowAndWhenItChanges()
    {
        using var w = new EffectsWorld();
        var o = w.Rect("Label", new Vector2(300, 120));
        var text = o.AddComponent<Text>();
        text.Value = "a b c";
        o.AddComponent<NonBreakingSpaceTextComponent>();
        // No frame runs between adding the component and this check, nor after the later change,
        // so both replacements must happen at once.
        Assert.Equal("a\u00A0b\u00A0c", text.Value);
        text.Value = "one two";
        Assert.Equal("one\u00A0two", text.Value);
    }
}
