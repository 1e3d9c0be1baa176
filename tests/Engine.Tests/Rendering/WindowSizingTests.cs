namespace OrrinEngine.Tests.Rendering;

public class WindowSizingTests
{
    [Theory]
    [InlineData(720, 1280, 1920, 1080, 547, 972)]   // portrait design on a landscape display: height-bound
    [InlineData(720, 1280, 1280, 1024, 518, 922)]
    [InlineData(720, 1280, 2560, 2880, 720, 1280)]  // never scaled up
    [InlineData(720, 1280, 0, 0, 720, 1280)]        // unknown display
    public void DesignIsScaledDownToFitTheDisplay(int w, int h, int dw, int dh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowSizing.Fit(w, h, dw, dh));
}
