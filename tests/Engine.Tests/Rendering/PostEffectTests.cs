using static OrrinEngine.Tests.Rendering.Scenes;

namespace OrrinEngine.Tests.Rendering;

/// <summary>The full-screen post-effects as the headless backend draws them: on what was drawn before, not after.</summary>
public class PostEffectTests
{
    private static readonly Color32 White = Color32.White;
    private static readonly Color32 Red = new(255, 0, 0, 255);

    private static Texture Draw(int size, Action<DrawList> fill)
    {
        using var backend = new HeadlessBackend(size, size);
        backend.Open(new WindowOptions("test", size, size));
        var list = new DrawList(Camera2D.Design(size, size));
        fill(list);
        backend.BeginDraw();
        backend.Render(list);
        backend.EndDraw();
        return backend.CaptureScreen();
    }

    [Fact]
    public void ABlurSpreadsAnEdgeSymmetricallyAndKeepsTheTotal()
    {
        var shot = Draw(16, list =>
        {
            list.Add(Rect(0, 0, 8, 16, White), new Material(), Identity);
            list.AddPostEffect(new PostEffect(PostEffectKind.GaussianBlur, 1.5f), new Material());
        });
        // Across the edge between x = 7 and x = 8 the values fall off mirror-wise around half grey.
        int Left(int x) => shot.GetPixel32(x, 8).R;
        Assert.Equal(255, Left(0));
        Assert.Equal(0, Left(15));
        Assert.InRange(Left(7), 129, 254);
        Assert.InRange(Left(8), 1, 126);
        Assert.InRange(Left(7) + Left(8), 253, 257);
    }

    [Fact]
    public void AMosaicGivesEachBlockTheColourAtItsCentre()
    {
        var shot = Draw(8, list =>
        {
            list.Add(Rect(2, 0, 3, 8, Red), new Material(), Identity);
            list.AddPostEffect(new PostEffect(PostEffectKind.Mosaic, 4), new Material());
        });
        // Blocks of 4: the left block's centre column is 2 (red), the right block's is 6 (black).
        for (int x = 0; x < 8; x++) Assert.Equal(x < 4 ? Red : Color32.Black, shot.GetPixel32(x, 5));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void NoStrengthChangesNothingAndWhatFollowsStaysSharp(float strength)
    {
        var shot = Draw(8, list =>
        {
            list.Add(Rect(0, 0, 4, 8, White), new Material(), Identity);
            list.AddPostEffect(new PostEffect(PostEffectKind.GaussianBlur, strength), new Material());
            list.AddPostEffect(new PostEffect(PostEffectKind.GaussianBlur, 2), new Material(), sortOrder: -1);
            list.Add(Rect(4, 0, 8, 8, Red), new Material(), Identity);
        });
        // The blur sorted first saw an empty screen; the one without strength did nothing; the red came after both.
        for (int x = 0; x < 8; x++) Assert.Equal(x < 4 ? White : Red, shot.GetPixel32(x, 3));
    }
}
