/*
 * Scratches a card either with queued pointer events or by calling Stroke directly, then reads the
 * alpha of its scratch texture. Card builds the world, clears both tint colours so that strokes
 * make pixels transparent, and records the start and finish callbacks in order. At turns texture
 * pixels into window points, so tests can speak in texture coordinates. Queued events take effect
 * only when a frame runs, which is why each move or press is followed by one before the pixels are
 * checked.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Effects;

/// <summary>The scratch card driven by pointer events through the headless backend: press, drag, release, finish.</summary>
public sealed class ScratchCardTests
{
    private static readonly Color32 Cover = new(180, 180, 180, 255);

    // A size × size card of a size × size texture at the screen's centre; strokes make pixels transparent.
    private static (EffectsWorld World, ChangeTexturePixel Card, Texture Source, List<string> Calls) Card(int size = 100, Action<ChangeTexturePixel>? setup = null)
    {
        var w = new EffectsWorld();
        var o = w.Rect("Card", new Vector2(size, size));
        var raw = o.AddComponent<RawImage>();
        var source = Texture.Create(size, size, Cover);
        raw.Texture = source;
        var card = o.AddComponent<ChangeTexturePixel>();
        card.m_Col_Inner = Color.Clear;
        card.m_Col = Color.Clear;
        // An alpha of 0.1 is 25.5 out of 255, which is why the helpers below count a pixel as
        // scratched up to an alpha of 25.
        card.passAlpha = 0.1f;
        card.m_Complete = 0.9f;
        var calls = new List<string>();
        card.SetOnStartCallback(() => calls.Add("start"));
        card.SetOnFinishCallback(() => calls.Add("finish"));
        // The setup runs after the defaults and before the first frame, so a test can override any
        // of them in time.
        setup?.Invoke(card);
        w.Frame();
        return (w, card, source, calls);
    }

    /// <summary>
    /// The card's centre is the screen's centre and y points up: At(30, 50) is 20 left of the
    /// centre, which is window point (340, 640).
    /// </summary>
    private static Vector2 At(float x, float y, int size = 100) => EffectsWorld.Screen(new Vector2(x - size / 2f, y - size / 2f));

    private static bool Scratched(ChangeTexturePixel card, int x, int y) => card.ScratchTexture!.GetPixel32(x, y).A <= 25;

    private static int ScratchedCount(ChangeTexturePixel card) => card.ScratchTexture!.GetPixels32().Count(p => p.A <= 25);

    [Fact]
    public void PressAndDragScratchUnderThePointerAndEveryPressCallsStart()
    {
        var (w, card, source, calls) = Card();
        using var _ = w;
        // The card shows a texture of its own in place of the shared source, so strokes do not
        // reach the source.
        Assert.NotSame(source, card.GetComponent<RawImage>()!.Texture);

        w.Move(At(30, 50));
        w.Press(At(30, 50));
        w.Frame();
        Assert.True(Scratched(card, 30, 50));
        Assert.True(Scratched(card, 39, 50));
        Assert.False(Scratched(card, 42, 50));
        Assert.False(Scratched(card, 70, 50));

        w.Move(At(70, 50));
        w.Frame();
        Assert.True(Scratched(card, 70, 50));
        Assert.False(Scratched(card, 50, 50)); // strokes land where the events are, not between them
        w.Release(At(70, 50));
        w.Frame();
        w.Move(At(50, 20));
        w.Frame();
        Assert.False(Scratched(card, 50, 20)); // moving without a press does not scratch

        w.Press(At(50, 20));
        w.Frame();
        Assert.Equal(["start", "start"], calls);
        Assert.Equal(Cover, source.GetPixel32(30, 50)); // the shared picture stays whole
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void TheCardFinishesOnceTheShareOfScratchedPixelsPlusOnePerStrokeIsReachedAndThenIgnoresStrokes()
    {
        // The card has 20 * 20 = 400 pixels, so a share of 0.6 is reached at 240.
        var (w, card, _, calls) = Card(20, c => { c.m_Complete = 0.6f; c.Radius = 2; });
        using var __ = w;
        int strokes = 0;
        w.Press(At(10, 19, 20));
        w.Frame();
        strokes++;
        // One move per frame keeps the stroke count exact. The total is checked before each move,
        // so a card that reached 240 without finishing fails at once, and the loops stop at the
        // stroke that finishes it.
        for (int y = 0; y < 20 && !card.IsFinished; y += 4)
            for (int x = 0; x < 20 && !card.IsFinished; x += 2)
            {
                int before = ScratchedCount(card) + strokes;
                Assert.True(before < 240, "finished late");
                w.Move(At(x, y, 20));
                w.Frame();
                strokes++;
            }
        Assert.True(card.IsFinished);
        Assert.True(ScratchedCount(card) + strokes >= 240);
        Assert.Equal(ScratchedCount(card) + strokes, card.m_PixelAcount);
        Assert.Equal(1, calls.Count(c => c == "finish"));

        // After finishing, a move and a new press leave the pixels alone. The press still raises
        // start a second time, but finish is not raised again.
        var pixels = card.ScratchTexture!.GetPixels32();
        w.Move(At(18, 18, 20));
        w.Frame();
        w.Release(At(18, 18, 20));
        w.Press(At(1, 18, 20));
        w.Frame();
        Assert.Equal(pixels, card.ScratchTexture!.GetPixels32());
        Assert.Equal(2, calls.Count(c => c == "start"));
        Assert.Equal(1, calls.Count(c => c == "finish"));
    }

    /// <summary>
    /// The last value is the touched pixel furthest from the edge, with 0 meaning that nothing is
    /// touched. The numbers match a reach of 10 from the centre rounded down: 105.5 gives 105 - 10
    /// = 95, and -5.5 gives -6 + 10 = 4.
    /// </summary>
    [Theory]
    // Far outside on every side, and just past each edge (only the strip inside the texture changes).
    [InlineData(-5000, -5000, 0)]
    [InlineData(1e7f, 50, 0)]
    [InlineData(50, -1e9f, 0)]
    [InlineData(105.5f, 50, 95)]
    [InlineData(-5.5f, 50, 4)]
    [InlineData(50, 104.5f, 94)]
    public void StrokesOutsideTheCardWriteOnlyInsideTheTexture(float x, float y, int innermostTouched)
    {
        var (w, card, _, _) = Card();
        using var __ = w;
        card.Stroke(At(x, y));
        Assert.Empty(w.Faults);
        int touched = ScratchedCount(card);
        Assert.Equal(innermostTouched == 0, touched == 0);
        if (touched == 0) return;
        // Row 50 passes through the stroke's centre, where the disk is widest, so the innermost
        // pixel is found there and its neighbour must be untouched.
        if (x > 100) Assert.True(Scratched(card, 99, 50) && Scratched(card, innermostTouched, 50) && !Scratched(card, innermostTouched - 1, 50));
        if (x < 0) Assert.True(Scratched(card, 0, 50) && Scratched(card, innermostTouched, 50) && !Scratched(card, innermostTouched + 1, 50));
        if (y > 100) Assert.True(Scratched(card, 50, 99) && Scratched(card, 50, innermostTouched) && !Scratched(card, 50, innermostTouched - 1));
    }

    [Fact]
    public void AnInnerRadiusAboveTheOuterOneIsReportedAndTheWholeDiskTakesTheInnerColour()
    {
        var (w, card, _, _) = Card(setup: c => { c.Radius = 4; c.Radius_Inner = 8; c.m_Col = Color.White; });
        using var _ = w;
        Assert.Contains(ChangeTexturePixel.RadiusWarning, w.Logs);
        // The outer radius is raised from 4 to the inner 8, which leaves no band between them. The
        // pixel 7 away is therefore cleared, although it is beyond the radius that was set.
        Assert.Equal(8, card.Radius);
        Assert.Equal(0, card.R_Dis);
        card.Stroke(At(50, 50));
        Assert.True(Scratched(card, 50, 50));
        Assert.True(Scratched(card, 57, 50));
        Assert.False(Scratched(card, 59, 50));
    }

    [Fact]
    public void TheTintBlendsFromTheInnerColourToTheOuterOneAcrossTheBand()
    {
        var (w, card, _, _) = Card(setup: c => { c.Radius = 10; c.Radius_Inner = 5; c.m_Col = Color.White; });
        using var _ = w;
        card.Stroke(At(50, 50));
        var tex = card.ScratchTexture!;
        Assert.Equal(0, tex.GetPixel32(53, 50).A); // inside the inner radius: wholly inner colour
        // At distance 7 the inner weight is (10 - 7) / (10 - 5) = 0.6. The clear inner colour adds
        // no alpha, so 0.4 * 255 = 102 remains, give or take rounding.
        Assert.InRange(tex.GetPixel32(57, 50).A, 100, 104); // across the band at w = 0.6: 40 % of the outer colour
        Assert.Equal(255, tex.GetPixel32(60, 50).A); // at the outer radius: wholly outer colour (white keeps it)
    }
}
