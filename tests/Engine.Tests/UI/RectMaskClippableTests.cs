/*
 * Checks what a RectMask tells an IClippable and when, using Recorder, which writes each call as
 * text in order of arrival. One test steps frames and compares the rectangles sent; the other
 * removes clippables after a frame and reads the calls without running another.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI;

/// <summary>How a rectangular mask hands its rectangle to the clippables that joined it.</summary>
public sealed class RectMaskClippableTests
{
    private sealed class Recorder : IClippable
    {
        public readonly List<string> Calls = new();
        public void RecalculateClipping() => Calls.Add("recalculate");
        public void SetClipRect(ClipRect clipRect, bool validRect) => Calls.Add(validRect ? $"rect {clipRect.ToVector()}" : "invalid");
        public void SetClipSoftness(Vector2 clipSoftness) => Calls.Add($"softness {clipSoftness}");
        public void Cull(ClipRect clipRect, bool validRect) => Calls.Add("cull");
    }

    [Fact]
    public void AJoinedClippableGetsTheWorldRectangleWithinOuterMasksOnlyWhenItChanges()
    {
        using var f = new UIFixture(800, 600);
        var canvas = f.Canvas();
        var outer = UIFixture.Node("Outer", canvas, new Vector2(200, 200));
        outer.AddComponent<RectMask>();
        var inner = UIFixture.Node("Inner", outer, new Vector2(100, 300), new Vector2(60, 0));
        var mask = inner.AddComponent<RectMask>();
        mask.Softness = new Vector2(4, 2);
        var clippable = new Recorder();
        mask.AddClippable(clippable);
        f.Frame();
        // The inner mask spans x 410..510 and y 150..450; the outer one (300..500 both ways) trims it.
        Assert.Equal(["softness <4, 2>", "rect <410, 200, 500, 400>"], clippable.Calls);

        f.Frame();
        // An unchanged rectangle sends nothing: these are still the two calls from the first
        // frame.
        Assert.Equal(2, clippable.Calls.Count);
        UIFixture.RectOf(inner).AnchoredPosition = new Vector2(50, 0);
        f.Frame();
        // Inner now spans x 400..500. Only the left edge moves, as the right one was already
        // trimmed to 500.
        Assert.Equal("rect <400, 200, 500, 400>", clippable.Calls[^1]);
    }

    [Fact]
    public void ADisabledMaskReleasesItsClippablesAndRemovalSaysTheClipIsGone()
    {
        using var f = new UIFixture(800, 600);
        var node = UIFixture.Node("Mask", f.Canvas(), new Vector2(100, 100));
        var mask = node.AddComponent<RectMask>();
        var a = new Recorder();
        var b = new Recorder();
        mask.AddClippable(a);
        mask.AddClippable(b);
        f.Frame();

        mask.RemoveClippable(a);
        Assert.Equal("invalid", a.Calls[^1]);
        mask.Enabled = false;
        // Disabling acts at once, without a frame: b first loses its rectangle and is then told to
        // recalculate.
        Assert.Equal(["invalid", "recalculate"], b.Calls.TakeLast(2));
        Assert.Empty(mask.Clippables);
    }
}
